using Hornfin.Framework.App;
namespace Hornfin.App.Procedures;

/// <summary>What the start-up chain is handed by its host.</summary>
public sealed record StartupOptions
{
    /// <summary>
    /// A developer shortcut: once the chain reaches the main procedure, a match of this mode loads instead of the
    /// home screen or the tutorial. Null for the player's start.
    /// </summary>
    public int? DeveloperMode { get; init; }

    /// <summary>
    /// A replay file to watch once the chain reaches the main procedure, instead of the home screen or the tutorial;
    /// a file the game refuses shows its reason in a dialog over the usual start. Null for the player's start.
    /// </summary>
    public string? ReplayFile { get; init; }

    /// <summary>The confirm dialog, progress form and browser of the version check and resource update; logged when null.</summary>
    public IStartupUi? Ui { get; init; }

    /// <summary>Turns the build configuration's desktop edition on (the window does).</summary>
    public bool DesktopEdition { get; init; }

    /// <summary>Whether a server URL can be reached; <see cref="Reachability.IsReachable"/> when null.</summary>
    public Func<string, bool>? IsReachable { get; init; }
}
