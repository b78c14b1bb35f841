using Hornfin.App.Procedures;
using Hornfin.Framework.App;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Input;
using Hornfin.Framework.Platform;
using Hornfin.Screens.Match;
using Hornfin.Screens.Meta;
using Hornfin.Framework.Ui;

namespace Hornfin.App;

/// <summary>
/// The game as a window host sees it: its devices, start and stop, one frame, the application's pause and quit,
/// the start-up chain, a dropped replay and the few facts the window shows or acts on. A host needs nothing else.
/// </summary>
public sealed class HostedGame
{
    /// <summary>The settings the window itself acts on (the options page writes them).</summary>
    public const string FullscreenKey = PlayerOption.FullscreenKey;
    public const string VSyncKey = PlayerOption.VSyncKey;
    public const string FrameCapKey = PlayerOption.FrameCapKey;

    /// <summary>The setting that holds the controls page's key bindings.</summary>
    public const string ControlsKey = ControlBindings.KeysSetting;

    private readonly GameWorld _world;

    private HostedGame(GameWorld world) => _world = world;

    public EngineHost Host => _world.Host;

    /// <summary>The window's gamepad vibration, key names and browser, for every world started after.</summary>
    public static void UseDevices(IRumble rumble, Func<Key, string?>? keyLabel, Action<string>? openUrl = null)
    {
        PlatformHost.Rumble = rumble;
        if (keyLabel is not null) PlatformHost.KeyLabel = keyLabel;
        if (openUrl is not null) PlatformHost.OpenUrl = openUrl;
    }

    /// <summary>
    /// Starts a world; <paramref name="updateServer"/> is where resource updates come from and
    /// <paramref name="leaderboardServer"/> where finished matches go, if anywhere.
    /// </summary>
    public static HostedGame Start(EngineOptions options, string? updateServer, string? leaderboardServer = null)
    {
        var world = GameWorld.Start(options);
        if (updateServer is not null) GameEntryBase.KXConfig.UseServer(updateServer);
        if (leaderboardServer is not null) GameEntry.UseLeaderboardServer(leaderboardServer);
        return new HostedGame(world);
    }

    /// <summary>After an unhandled error: finishes the write under way and writes nothing more.</summary>
    public static void StopSavesAfterCrash() => GameWorld.Current?.Host.Saves.StopAfterCrash();

    /// <summary>Stops the running world (the current procedure leaves first).</summary>
    public static void Shutdown() => GameWorld.Shutdown();

    /// <summary>
    /// Enters the start-up chain: to the home screen or the tutorial, a developer's match or a replay.
    /// <paramref name="failed"/> runs before the game quits from the start-up error screen.
    /// </summary>
    public static void BeginStartup(int? developerMode, string? replayFile, Action<string> openLink, Action failed)
    {
        var ui = new BuiltinStartupUi(openLink, static () => GameEntryBase.Shutdown(ShutdownType.Quit), () =>
        {
            failed();
            GameEntryBase.Shutdown(ShutdownType.Quit);
        });
        GameStartup.Begin(new StartupOptions { DeveloperMode = developerMode, ReplayFile = replayFile, Ui = ui, DesktopEdition = true });
    }

    public void RunFrame(float realDeltaSeconds) => _world.RunFrame(realDeltaSeconds);

    /// <summary>Losing the window's focus pauses the game as sending an app to the background would.</summary>
    public static void Pause(bool paused) => GameEntry.OnApplicationPause(paused);

    /// <summary>The application quits: the services save what they hold.</summary>
    public static void Quit() => GameEntry.OnApplicationQuit();

    /// <summary>
    /// True once the loading overlay is gone and a match plays or (when <paramref name="homeCounts"/>) the home
    /// screen is up.
    /// </summary>
    public static bool IsInteractive(bool homeCounts) =>
        !GameStartup.IsLoadingShown
        && (GameStartup.Flow?.Game is { IsPlaying: true } || homeCounts && UIExtension.HasUIForm(GameEntryBase.UI, UIFormId.HomeForm));

    /// <summary>True while images may be uploaded ahead of use: the resource update is through.</summary>
    public static bool MayPreloadImages => GameEntryBase.Procedure.CurrentProcedure is ProcedurePreload or ProcedureMain;

    /// <summary>One line about the match at exit (scripted runs check it).</summary>
    public static string MatchSummary => GameStartup.Flow?.Summary() ?? "match: none";

    /// <summary>Calls the boss into a playing match once it has run <paramref name="seconds"/>; true when it did.</summary>
    public static bool CallBossAfter(float seconds)
    {
        if (GameStartup.Flow?.Game is not { IsPlaying: true } game || game.Now - game.GameStartTime < seconds) return false;
        game.CallBoss();
        return true;
    }

    /// <summary>The key the player takes a screenshot with (F12 unless rebound on the controls page).</summary>
    public static Key ScreenshotKey(Hornfin.Engine.Settings.SettingsStore settings) =>
        ControlBindings.Load(settings).KeyOf(ControlAction.Screenshot);

    /// <summary>Tells the player a screenshot was saved, under its file name.</summary>
    public static void ShowScreenshotSaved(string fileName) => ScreenshotNotice.Show(fileName);

    /// <summary>Plays a replay file dropped on the window; false, doing nothing, before the game has started.</summary>
    public static bool OpenReplay(string path)
    {
        if (GameStartup.Flow is null) return false;
        ReplayWatch.Open(path);
        return true;
    }
}
