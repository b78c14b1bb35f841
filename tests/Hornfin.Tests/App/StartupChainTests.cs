/*
 * Drives the start-up chain from launch to the first screen and checks what the player meets
 * there: tutorial or home, the preload, the error screen, the loading overlay and the language
 * fallback. Most tests build a TestWorld, start a StartedChain in it and step frames through
 * RunUntil until a condition holds. Whatever shapes the loading, such as damaged files, the system
 * language or the Synchronous switch, is set before the chain starts. GameEntryBase is static, so
 * the shared xUnit collection matters: it keeps these tests from running in parallel with others
 * of that collection.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.App.Procedures;
using Hornfin.Framework.Core;
using Hornfin.Engine.Core;
using Hornfin.Engine.DataTables;
using Hornfin.Engine.Ui;
using Hornfin.Engine.Localization;
using Hornfin.Engine.Logging;
using Hornfin.Framework.Config;
using Hornfin.Match;
using Hornfin.Presentation;
using Hornfin.Screens.Meta;
using Hornfin.Tests.Presentation;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.App;

[Collection(WorldCollection.Name)]
public class StartupChainTests
{
    /// <summary>
    /// Tests the condition before each frame, so one that already holds costs no frame. It is
    /// evaluated again for the assertion and must therefore be repeatable. The failure text is
    /// built even on success, so the preload procedure has to be registered by the time this is
    /// called.
    /// </summary>
    private static void RunUntil(TestWorld world, Func<bool> done, int maxFrames = 400)
    {
        for (var i = 0; i < maxFrames && !done(); i++) world.RunFrames(1);
        Assert.True(done(), $"not reached after {maxFrames} frames; current procedure {GameEntryBase.Procedure.CurrentProcedure?.GetType().Name}; waiting for "
            + string.Join(", ", GameEntryBase.Procedure.GetProcedure<ProcedurePreload>().LoadedFlags.Where(f => !f.Value).Select(f => f.Key)) + " " + StartedChain.LastFailure);
    }

    [Fact]
    public void A_first_run_plays_the_tutorial_match_and_after_the_tutorial_the_next_start_opens_home()
    {
        // Both worlds use this directory, which is how the second start sees what the first one
        // saved.
        var data = Directory.CreateTempSubdirectory("hornfin-startup-").FullName;
        try
        {
            using (var world = new TestWorld(dataDirectory: data))
            {
                world.Host.Resources.Synchronous = true;
                using var chain = new StartedChain(null);
                RunUntil(world, () => chain.Game?.IsPlaying == true);
                Assert.Equal(GameService.ModeGuide, chain.Game!.Mode);
                Assert.False(GameEntryBase.UI.HasUIForm(UIFormId.HomeForm));
                Assert.Equal(1, chain.MatchesStarted);
                // The second start depends on this: the guide is marked finished first, then the
                // quit below saves it.
                GameEntry.Analytics.FinishGuide(0);
                GameEntry.OnApplicationQuit();  // the window closing saves the counters
            }
            // The first world is disposed by now, so the two do not hold the directory or the
            // static entry points at the same time.
            using (var world = new TestWorld(dataDirectory: data))
            {
                world.Host.Resources.Synchronous = true;
                var audio = new Hornfin.Engine.Sound.RecordingAudioDevice();
                world.Host.Sound.SetAudioDevice(audio);
                // Gives the newest music voice that has not been stopped, or null if none is
                // playing, which fails the Contains checks below.
                string? Music() => audio.Voices.LastOrDefault(v => v.ClipName.Contains("music_", StringComparison.Ordinal) && !v.Stopped)?.ClipName;
                using var chain = new StartedChain(null);
                RunUntil(world, () => GameEntryBase.UI.GetUIForm(UIFormId.HomeForm) is HomeForm);
                world.RunFrames(2);
                Assert.Contains("music_2_home", Music());  // the calm track at home
                var game = chain.Game!;
                Assert.Equal(GameService.ModeNone, game.Mode);
                // The sea stands behind home before any match; a match of another sea still waits for its own.
                RunUntil(world, () => MapEntity.Instance is { SkinSerialId: not 0 } map && EntityExtension.GetGameEntity(map.SkinSerialId) != null);
                // The expected skin comes from the mode table, so the test follows the data if the
                // home sea changes.
                Assert.Equal(game.RequireRow<KXGameModeInfo>(MapEntity.HomeSeaMode).MapSkinId, MapEntity.Instance!.SkinId);

                var home = (HomeForm)GameEntryBase.UI.GetUIForm(UIFormId.HomeForm)!;
                home.PlayMode(GameService.ModeSuddenDeath);
                home.PlayMode(GameService.ModeEndless);  // a second quick press starts nothing more
                RunUntil(world, () => game.IsPlaying);
                Assert.Equal(GameService.ModeSuddenDeath, game.Mode);
                // The count belongs to this second chain: opening home started no match, and the
                // two presses started one.
                Assert.Equal(1, chain.MatchesStarted);
                Assert.Contains("music_1_sea", Music());  // and the match's own in the match
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_preload_waits_for_exactly_its_sixteen_tables_and_the_dictionary_and_ignores_loads_of_others()
    {
        using var world = new TestWorld();
        // Answers still come a frame after the request, so the preload is seen with nothing settled.
        world.Host.Resources.Synchronous = true;
        using var chain = new StartedChain(GameService.ModeEndless);
        RunUntil(world, () => GameEntryBase.Procedure.CurrentProcedure is ProcedurePreload);
        var preload = GameEntryBase.Procedure.GetProcedure<ProcedurePreload>();

        // Sixteen tables plus one dictionary.
        Assert.Equal(17, preload.LoadedFlags.Count);
        Assert.All(preload.LoadedFlags.Values, Assert.False);
        var table = preload.LoadedFlags.Keys.First();
        // The event names a table the preload does wait for, so only the foreign userData sets it
        // apart. FireNow delivers before it returns, so the next line already sees the effect.
        GameEntryBase.Event.FireNow(this, LoadDataTableSuccessEventArgs.Create(table, userData: this));
        Assert.False(preload.LoadedFlags[table]);

        // Reaching the main procedure shows that the preload's own answers are still counted after
        // the foreign one.
        RunUntil(world, () => GameEntryBase.Procedure.CurrentProcedure is ProcedureMain);
        Assert.Null(chain.Failure);
    }

    /// <summary>
    /// The cases cover data tables, one of them an empty file, both halves of an atlas, and a
    /// screen template.
    /// </summary>
    [Theory]
    [InlineData("DataTables/Bytes/FishInfo.bytes", new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x0F, 1, 2 })]
    [InlineData("DataTables/Bytes/LevelInfo.bytes", new byte[0])]
    [InlineData("Modules/Common/Atlas/Common.atlas", new byte[] { 0x67, 0x61, 0x72, 0x62, 0x61, 0x67, 0x65 })]
    [InlineData("Modules/Common/Atlas/Common.png", new byte[] { 0x67, 0x61, 0x72, 0x62, 0x61, 0x67, 0x65 })]
    [InlineData("Modules/Setting/Templates/SettingForm.prefab", new byte[] { 0x7B, 0x22 })]
    public void A_broken_table_atlas_or_screen_stops_the_preload_on_a_screen_naming_the_file_and_the_log_folder_whose_button_quits_as_a_failure(
        string file, byte[] content)
    {
        using var assets = new SeaAssets();
        // The file is overwritten before the world is built on this root, so the first load
        // already meets the damaged content.
        File.WriteAllBytes(Path.Combine(assets.Root, "Assets/GameMain/NResources", file), content);
        using var world = new TestWorld(assetsRoot: assets.Root);
        world.Host.Resources.Synchronous = true;
        var failed = false;
        // Both shutdown callbacks request the same Quit, so only the failed flag tells the failure
        // exit from the normal one.
        var ui = new BuiltinStartupUi(_ => { }, () => GameEntryBase.Shutdown(ShutdownType.Quit), () =>
        {
            failed = true;
            GameEntryBase.Shutdown(ShutdownType.Quit);
        });
        using var chain = new StartedChain(null, ui);

        world.RunFrames(30);

        // Thirty frames on, the chain still stands in the preload: a failed load must not let it
        // move to the main procedure.
        Assert.IsType<ProcedurePreload>(GameEntryBase.Procedure.CurrentProcedure);
        Assert.NotNull(chain.Failure);
        // The dialog itself may be drawn from the broken atlas: it then shows in plain colours.
        var message = ui.Dialog!.Find("Panel/Message")!.GetComponent<Text>()!.Value;
        Assert.True(message.Contains(file, StringComparison.Ordinal), message);
        Assert.Contains(Path.Combine(world.DataDirectory, "logs"), message);
        Assert.False(ui.Dialog.Find("Panel/CancelButton")!.ActiveSelf);
        // Passes when the overlay is hidden and also when it does not exist.
        Assert.False(LoadingLayerNode() is { ActiveSelf: true });
        ui.Dialog.Find("Panel/ConfirmButton")!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(ShutdownType.Quit, world.Host.Base.RequestedShutdown);
        Assert.True(failed, "the error screen's button quits as a failure");
    }

    [Fact]
    public void The_loading_overlay_fills_slower_and_slower_while_loading_then_fills_up_and_hides_once_the_first_screen_is_built()
    {
        using var world = new TestWorld();
        // Created directly, without a chain, so the test itself fires the events that move the
        // overlay along.
        var layer = GameEntry.BuiltinDataGame.CreateLoadingLayer()!;
        var progress = layer.Node.Find("LoadSlider/ProgressTxt")!.GetComponent<Text>()!;
        var finished = 0;

        world.RunFrames(10);
        Assert.Equal(0f, layer.Value);  // nothing before the preload says it started
        UpdateResourceEventArgs.Fire(this, UpdateResourceEventType.LoadResource);
        // At 60 frames a second this is one second and one frame, hence a value just past one
        // half.
        world.RunFrames(61);
        Assert.InRange(layer.Value, 0.5f, 0.52f);  // half in the first second
        // Another minute of frames, long enough for the slowing curve to settle at its ceiling.
        world.RunFrames(60 * 60);
        Assert.Equal(0.9f, layer.Value, 2);  // and it never claims to be done
        Assert.True(layer.Node.ActiveSelf);

        UpdateResourceEventArgs.Fire(this, UpdateResourceEventType.LoadResourceFinish, (Action)(() => finished++));
        world.RunFrames(4);
        // Percentages round up, and the small subtraction absorbs float noise: 90.00001 still
        // shows as 90%, not 91%.
        Assert.Equal($"{(int)MathF.Ceiling(layer.Value * 100f - 1e-4f)}%", progress.Value);
        world.RunFrames(10);
        // Ten further frames have passed, so this also shows that the callback does not run again.
        Assert.Equal(1, finished);
        Assert.False(layer.Node.ActiveSelf);
        Assert.Equal(1, GameEntryBase.Setting.GetInt(LoadingLayer.CodeVersionKey));
    }

    /// <summary>
    /// Searches the UI instances by component; null when no overlay has been created.
    /// </summary>
    private static Hornfin.Engine.Scene.Node? LoadingLayerNode() =>
        GameEntryBase.UI.Instances.Children.FirstOrDefault(c => c.GetComponent<LoadingLayer>() != null);

    [Fact]
    public void A_language_whose_dictionary_cannot_be_read_shows_english_with_one_log_line()
    {
        using var assets = new SeaAssets();
        // Removing the folder makes the dictionary unreadable; the guard covers assets that do not
        // contain it.
        var vietnamese = Path.Combine(assets.Root, "Assets/GameMain/NResources/Localization/Vietnamese");
        if (Directory.Exists(vietnamese)) Directory.Delete(vietnamese, recursive: true);
        using var world = new TestWorld(assetsRoot: assets.Root);
        world.Host.Resources.Synchronous = true;
        // Nothing is stored in this world, so the launch settings take the system language, and
        // Vietnamese maps to itself.
        GameEntryBase.Localization.SystemLanguage = Language.Vietnamese;
        using var chain = new StartedChain(GameService.ModeEndless);

        RunUntil(world, () => GameEntryBase.Procedure.CurrentProcedure is ProcedureMain);

        Assert.Equal(Language.English, GameEntryBase.Localization.Language);
        Assert.Equal("Play", GameEntryBase.Localization.GetString("Home_PlayEndless"));
        Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("showing English", StringComparison.Ordinal));
        // The fallback changes what is shown but not the stored choice, so a later start asks for
        // Vietnamese again.
        Assert.Equal("Vietnamese", GameEntryBase.Setting.GetString(LaunchSettings.LanguageKey));
        Assert.Null(chain.Failure);
    }
}
