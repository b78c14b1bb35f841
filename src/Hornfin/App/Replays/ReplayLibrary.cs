using Hornfin.Framework.Util;
using Hornfin.Framework.App;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Headless.Replays;
using Hornfin.Screens.Match;

namespace Hornfin.App.Replays;

/// <summary>
/// The replays kept in the data folder (the last <see cref="ReplayStore.Kept"/> finished matches) and the way to
/// watch one, or any replay file, in the window.
/// </summary>
internal sealed class ReplayLibrary : IReplayLibrary
{
    public const string NotFromTheWindow = "This replay was recorded by the simulator; play it there with --replay.";
    public const string Unreadable = "This replay file could not be read.";
    public const string NotNow = "A replay can only be watched once the game has started.";

    private readonly EngineHost _host;
    private ulong? _tablesHash;

    public ReplayLibrary(EngineHost host)
    {
        _host = host;
        Store = new ReplayStore(Path.Combine(host.Options.DataDirectory, ReplayStore.FolderName), host.WallClock);
    }

    public ReplayStore Store { get; }

    /// <summary>The match flow of the running main procedure, which replays play through.</summary>
    public MatchFlow? Flow { get; set; }

    private WindowReplayPlayback? _playing;

    /// <summary>The replay playing now, if any (one that was left is none).</summary>
    public WindowReplayPlayback? Playing => _playing is { HasLeft: false } playing ? playing : null;

    /// <summary>The hash of the match tables this game plays by, read once.</summary>
    public ulong TablesHash => _tablesHash ??= ReplayVersions.TablesHash(_host.Options.AssetsRoot);

    public string? LastKept { get; private set; }

    private string? _reserved;

    public int KeptCount { get; private set; }

    /// <summary>A new match began: none of it is kept yet.</summary>
    public void Forget() => LastKept = _reserved = null;

    /// <summary>
    /// The match is over for the player: its name is known now, although the record is written at the end of the
    /// frame, so the result screen opening in this frame already lists it in the match history.
    /// </summary>
    public void Reserve()
    {
        _reserved = Store.NextPath();
        LastKept = Path.GetFileName(_reserved);
    }

    /// <summary>Keeps a finished match's record; a full or read-only disk costs the replay, nothing else.</summary>
    public void Keep(ReplayRecord record)
    {
        try
        {
            LastKept = Path.GetFileName(Store.Save(record, _reserved ?? Store.NextPath()));
            KeptCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastKept = null;
            KXDebug.LogWarning($"The replay could not be kept: {e.Message}");
        }
        _reserved = null;
    }

    public bool IsKept(string name) => PathOf(name) != null;

    public string? PathOf(string name) => KeptPath(name) is { } path && File.Exists(path) ? path : null;

    public string? Watch(string nameOrPath)
    {
        if (Flow is not { } flow || GameWorld.Current is not { } world) return NotNow;
        var path = KeptPath(nameOrPath) is { } kept && File.Exists(kept) ? kept : nameOrPath;
        ReplayRecord record;
        try
        {
            record = ReplayFile.Read(File.ReadAllBytes(path), TablesHash);
        }
        catch (ReplayFileException e)
        {
            return e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Unreadable;
        }
        if (record.Window is null) return NotFromTheWindow;
        try
        {
            WindowReplayPlayback.Check(record, flow.Game);
        }
        catch (ReplayFileException e)
        {
            return e.Message;
        }
        StopPlayback();
        _playing = WindowReplayPlayback.Start(record, flow, world);
        return null;
    }

    /// <summary>Ends a playback still running (another starts, or the world stops).</summary>
    public void StopPlayback()
    {
        _playing?.Stop();
        _playing = null;
    }

    // A kept replay is named by its file alone; anything with a folder in it is a path.
    private string? KeptPath(string name) =>
        name.Length > 0 && name == Path.GetFileName(name) && name.EndsWith(ReplayFile.Extension, StringComparison.OrdinalIgnoreCase)
            ? Path.Combine(Store.Folder, name)
            : null;
}
