/*
 * Covers the home screen: its guide hints, the skin offer, the player's name and coins, the
 * notices above it and the sea behind it. Most tests call OpenHome, which starts a world, finishes
 * the guide steps and opens the form; the two hint tests do this by hand, because they must leave
 * a step unfinished. State that home reads on opening, such as counters and the stored language,
 * has to be in place beforehand. The last test arrives from a finished match instead and checks
 * that nothing of it remains in view.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.App.Procedures;
using Hornfin.Engine.Input;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Progression;
using Hornfin.Screens.Meta;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Screens;

[Collection(WorldCollection.Name)]
public class HomeScreenTests
{
    /// <summary>A started world past the tutorial hints, with the home screen open over the tutorial match.</summary>
    private static HomeForm OpenHome(TestWorld world, Action? beforeOpen = null)
    {
        MetaScreens.Start(world);
        var analytics = GameEntry.Analytics;
        for (var step = 0; step <= HomeForm.TaskGuideStep; step++) analytics.FinishGuide(step);
        // Runs after start-up, when the services exist, but before the form opens, so home already
        // finds these changes when it first draws.
        beforeOpen?.Invoke();
        GameEntryBase.UI.OpenUIForm(UIFormId.HomeForm);
        world.RunFrames(2);
        return Assert.IsType<HomeForm>(GameEntryBase.UI.GetUIForm(UIFormId.HomeForm));
    }

    [Fact]
    public void The_play_hint_points_at_the_play_button_though_its_pivot_sits_on_its_bottom_edge()
    {
        using var world = new TestWorld();
        MetaScreens.Start(world);
        var analytics = GameEntry.Analytics;
        // The group and the finished steps decide which hint home shows, so both are set before it
        // opens; group 1 gets the play hint.
        analytics.Data.AbGroup = 1;
        analytics.FinishGuide(0);
        analytics.FinishGuide(1);
        GameEntryBase.UI.OpenUIForm(UIFormId.HomeForm);
        world.RunFrames(4);
        var home = Assert.IsType<HomeForm>(GameEntryBase.UI.GetUIForm(UIFormId.HomeForm));
        Assert.Equal(HomeForm.PlayGuideType, home.GuideType);
        var hint = Assert.IsType<UIGuideForm>(GameEntryBase.UI.GetUIForm(UIFormId.UIGuideForm));
        var finger = hint.FingerNode.Node.WorldMatrix.Translation;
        var play = home.Node.Find("PlayButton_1")!.GetComponent<Hornfin.Engine.Ui.RectTransform>()!;
        // The finger is tested against the button's rectangle, because the node's own position is
        // its pivot on the bottom edge and aiming there would miss the middle.
        Assert.True(play.ContainsWorldPoint(new System.Numerics.Vector2(finger.X, finger.Y)), $"finger at {finger}");
    }

    [Fact]
    public void The_task_hint_lights_the_whole_task_button_so_a_click_on_it_opens_the_tasks()
    {
        using var world = new TestWorld();
        var mouse = new WorldMouse(world);
        MetaScreens.Start(world);
        world.RunFrames(180);  // the tutorial's loading screen takes the clicks until it has faded
        var analytics = GameEntry.Analytics;
        analytics.Data.AbGroup = 2;  // the group that gets the task hint and not the play hint
        // Stops at PlayGuideStep, so that the task step is still unfinished and its hint can
        // appear.
        for (var step = 0; step <= HomeForm.PlayGuideStep; step++) analytics.FinishGuide(step);
        CompleteFirstTask();
        GameEntryBase.UI.OpenUIForm(UIFormId.HomeForm);
        world.RunFrames(4);
        var home = Assert.IsType<HomeForm>(GameEntryBase.UI.GetUIForm(UIFormId.HomeForm));
        Assert.Equal(HomeForm.TaskGuideType, home.GuideType);

        var hole = Assert.IsType<UIGuideForm>(GameEntryBase.UI.GetUIForm(UIFormId.UIGuideForm)).Hollow.WorldBounds;
        var button = home.Node.Find("RightNode/TaskButton")!.GetComponent<RectTransform>()!.WorldBounds;
        // Both rectangles are upright, so a hole that holds two opposite corners holds the whole
        // button.
        Assert.True(hole.Contains(button.Min) && hole.Contains(button.Max), $"hole {hole}, button {button}");

        // A real click through the hint's hole: it must end the hint and also reach the button
        // beneath.
        mouse.Click(button.Center);
        world.RunFrames(1);
        Assert.Equal(0, home.GuideType);
        Assert.True(GameEntryBase.UI.HasUIForm(UIFormId.TaskForm));
    }

    /// <summary>
    /// Follows the first active slot to its table row and from there to the counter it watches,
    /// then adds the full target, which suffices whatever was counted before. The reward stays
    /// unclaimed. Needs a started world.
    /// </summary>
    private static void CompleteFirstTask()
    {
        var tasks = TaskService.Instance;
        var slot = tasks.ActiveTaskData.taskItemDatas[0];
        var row = tasks.GetTaskInfoById(slot.TaskId)!;
        var counters = KXPlayerDataManager.Instance;
        counters.AddValue(counters.GetInfoById(row.PlayerDataId)!.DataType, row.TaskTarget);
    }

    [Fact]
    public void A_task_completed_before_home_opens_shows_the_red_dot_and_the_unlock_panel_sells_the_first_skin_in_reach()
    {
        using var world = new TestWorld();
        var home = OpenHome(world, CompleteFirstTask);
        Assert.True(home.TaskRedShown);

        // Level 1 with only the starter skins: the level-2 fish is not in reach yet.
        Assert.Equal(0, home.UnlockId);
        Assert.False(home.UnlockPanelShown);
        KXPlayerDataManager.Instance.AddValue(PlayerDataIds.LevelReached, 2);
        // Home is already open, so the offer is worked out again by hand after the level has
        // changed.
        home.ShowFishNode();
        Assert.Equal(1002, home.UnlockId);
        Assert.True(home.BuyButtonShown);
        Assert.False(home.AdButtonShown);

        var player = PlayerService.Instance;
        var coins = player.GetCoin();
        home.OnBuy();
        // The fish costs 150, which the starting balance must cover.
        Assert.Equal(coins - 150, player.GetCoin());
        Assert.True(player.HasEquip(1002, SkinOffers.FishPage));
        // The preview and the coin text are read only after a frame has run.
        world.RunFrames(1);
        Assert.Equal(1002, home.ShowFishId);                 // the preview follows the equip
        Assert.Equal(player.GetCoin().ToString(System.Globalization.CultureInfo.InvariantCulture), home.CoinText);
        Assert.False(home.UnlockPanelShown);                 // the next skin asks for level 3
    }

    [Fact]
    public void A_skin_bought_in_the_shop_over_home_is_no_longer_offered_on_home()
    {
        using var world = new TestWorld();
        var home = OpenHome(world, () => KXPlayerDataManager.Instance.AddValue(PlayerDataIds.LevelReached, 2));
        Assert.Equal(1002, home.UnlockId);
        Assert.True(home.UnlockPanelShown);

        var shop = MetaScreens.Open<ShopForm>(world, UIFormId.ShopForm, SkinOffers.FishPage);
        // OnBuy takes no argument and buys the skin on show, so the skin has to be chosen first.
        shop.OnChangeShow(1002);
        shop.OnBuy();
        world.RunFrames(2);
        Assert.True(PlayerService.Instance.HasUnlock(1002));
        // ShowFishNode is not called here: home has to notice the purchase by itself within the
        // two frames.
        Assert.NotEqual(1002, home.UnlockId);
        Assert.False(home.UnlockPanelShown);  // the next skin asks for level 3
    }

    [Theory]
    [InlineData(Hornfin.Engine.Localization.Language.PortuguesePortugal, "Jogador", "12\u00A0545")]
    [InlineData(Hornfin.Engine.Localization.Language.Vietnamese, "Người chơi", "12.545")]
    public void A_new_player_goes_by_the_languages_default_name_and_sees_numbers_grouped_its_way(Hornfin.Engine.Localization.Language language, string name, string grouped)
    {
        // The language is written into the data folder before the world starts, so that start-up
        // loads it like a player's earlier choice.
        using var world = new TestWorld(prepareDataFolder: folder => MetaScreens.StoreLanguage(folder, language));
        var home = OpenHome(world);
        Assert.Equal(PlayerService.DefaultName, PlayerService.Instance.Data.Name);  // stored as before: old files read alike
        Assert.Equal(name, home.Node.Find("TopNode/PlayerInfoNode/Name")!.GetComponent<InputField>()!.Text);
        Assert.Equal(name, PlayerService.Instance.ShownName);
        Assert.Equal(name, Hornfin.Match.GameService.Instance.GetPlayerFishData()!.Name);

        // The expected 12545 is the 12345 added here on top of a starting balance of 200.
        PlayerService.Instance.AddCoin(12_345, false);
        world.RunFrames(2);
        Assert.Equal(grouped, home.CoinText);  // the balance grouped by the language's rule
    }

    [Fact]
    public void A_typed_name_is_kept_when_valid_and_reverts_when_not()
    {
        using var world = new TestWorld();
        var home = OpenHome(world);
        var player = PlayerService.Instance;
        home.OnEndEditName("  Reef Rider ");
        Assert.Equal("Reef Rider", player.Data.Name);
        // A blank name and one that is too long are both refused, which leaves the stored name
        // alone and puts it back into the field.
        home.OnEndEditName("   ");
        home.OnEndEditName("a name far too long for the field");
        Assert.Equal("Reef Rider", player.Data.Name);
        var field = home.Node.Find("TopNode/PlayerInfoNode/Name")!.GetComponent<Hornfin.Engine.Ui.InputField>()!;
        Assert.Equal("Reef Rider", field.Text);
    }

    [Fact]
    public void Notices_stack_in_opening_order_and_move_up_when_the_first_closes()
    {
        using var world = new TestWorld();
        OpenHome(world);
        PopNotice.Show("one");
        // This head start lets the first notice close alone: after the later waits it is about 230
        // frames old, the other two about 170.
        world.RunFrames(60);
        PopNotice.Show("two");
        PopNotice.Show("three");
        world.RunFrames(30);  // all slid in
        var notices = PopNotice.NoticeList;
        Assert.Equal(["one", "two", "three"], notices.Select(n => n.Text));
        // The spacing is measured from the second notice, so the test holds for any notice height.
        // Positions go down as negative Y, which puts the third at twice the height.
        var height = -notices[1].Position.Y;
        Assert.True(height > 0f);
        Assert.Equal([0f, -height, -2f * height], notices.Select(n => n.Position.Y));

        world.RunFrames(140);  // the first has slid out and closed; the others still hold
        Assert.Equal(["two", "three"], notices.Select(n => n.Text));
        Assert.Equal([0f, -height], notices.Select(n => n.Position.Y));
    }

    [Fact]
    public void Home_stands_on_its_own_sea_framed_alike_whatever_the_last_match_left()
    {
        using var w = new MatchEndWorld(Hornfin.Match.GameService.ModeSurvival);
        w.PlayUntilStarted();
        var game = w.Game;
        game.Camera.Position = new System.Numerics.Vector3(3f, 4f, -60f);  // the match ended off in a corner, zoomed out
        var result = w.EndToResultScreen();
        // The result screen must finish counting before OnReturn is called.
        w.RunUntil(() => result.FinishCountHead, "the result screen did not settle");
        result.OnReturn();
        w.Run(5);

        var map = Hornfin.Presentation.MapEntity.Instance!;
        var home = GameEntryBase.DataTable.GetDataTable<Hornfin.Framework.Config.KXGameModeInfo>()!.GetDataRow(Hornfin.Presentation.MapEntity.HomeSeaMode)!;
        // The expected skin comes from the row for HomeSeaMode, not from the survival mode just
        // played.
        Assert.Equal(home.MapSkinId, map.SkinId);
        var middle = game.WorldMapSize * 0.5f;
        // Home's view is centred on the map, at the default distance along negative Z, so both the
        // corner position and the zoom of -60 must be gone.
        Assert.Equal(new System.Numerics.Vector3(middle.X, middle.Y, -Hornfin.Match.MatchCamera.DefaultDistance), game.Camera.Position);
    }
}
