using Hornfin.Engine.Core;
namespace Hornfin.Engine.Hosting;

/// <summary>How an engine instance is set up: where its files are and how it is seeded.</summary>
public sealed record EngineOptions
{
    /// <summary>Read-only package root (the game's assets, copied next to the binaries).</summary>
    public required string AssetsRoot { get; init; }

    /// <summary>Writable folder for settings, saves and logs.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Seed of the engine's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>A log to share (the host's); a fresh one when null.</summary>
    public Logging.EngineLog? Log { get; init; }

    /// <summary>The machine's calendar clock; null gives a fixed one (headless runs and tests).</summary>
    public Time.IWallClock? WallClock { get; init; }

    /// <summary>Resources may be updated from a server into a read-write root in the data folder, read before the package.</summary>
    public bool UpdatableResources { get; init; }

    /// <summary>The HTTP stack of web requests and downloads; tests pass an in-process stub. The engine disposes it.</summary>
    public HttpMessageHandler? HttpHandler { get; init; }
}
