/*
 * Checks the player profile through a whole game world, using ProfileWorld to quit and start again
 * over one data folder. The first class changes the profile, ends the run and reads the state
 * back, first after a second start and then from the settings file after a pause notice. The
 * second class checks the link to a match: the fish built from the profile, and the reports a
 * match sends to the counters, rumble and analytics. The services are static instances, so the
 * classes share the world collection, and an Instance must be fetched again after each start.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Settings;
using Hornfin.Framework.Platform;
using Hornfin.Progression;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Progression;

[Collection(WorldCollection.Name)]
public class ProfileRestartTests
{
    [Fact]
    public void What_the_player_did_survives_quitting_and_starting_again()
    {
        using var run = new ProfileWorld();
        run.Start();
        var player = PlayerService.Instance;
        var counters = KXPlayerDataManager.Instance;
        var startCoins = player.GetCoin();
        Assert.Equal(("Player", 5, 1), (player.Data.Name, player.Data.Country, player.Data.Level));

        counters.AddValue(2, 6);
        counters.AddValue(4, 1200);
        Assert.True(player.AddCoin(150, false));
        Assert.True(player.AddCoin(-50, false));
        // Five points beyond what level 1 needs: the player should reach level 2 with 5 left over,
        // which the second run checks.
        player.AddExp(player.GetLevelExp(1) + 5);
        player.Unlock(1002, 0, true);
        player.ChangeName("Nemo");
        player.CheckRate();
        // The refused submission must leave MissSubmitScore set, so that the flag can be read back
        // after the restart.
        Assert.False(player.TrySubmitScore(6, 1200));
        GameEntry.Analytics.CheckNewDay();
        GameEntry.Analytics.LevelStart("1");
        var group = GameEntry.Analytics.GetAbGroup();
        var interstitials = new List<KXAdData>();
        GameEntry.Platform.ShowAd(AdsType.AT_Interstitial, "cp_001", interstitials.Add);
        run.Frames(2);
        Assert.Equal(CallBackStatus.CALL_SUCCESS, Assert.Single(interstitials).mStatus);
        run.Quit();

        run.Start();
        // Fetched anew because the variable still refers to the first run's service.
        player = PlayerService.Instance;
        var d = player.Data;
        // 150 added and 50 spent leave 100 above the starting balance.
        Assert.Equal(startCoins + 100, player.GetCoin());
        Assert.Equal(("Nemo", 5, 2, 5, 1002, 3, true), (d.Name, d.Country, d.Level, d.Exp, d.FishSkin, d.RateState, d.MissSubmitScore));
        Assert.Equal(2, KXPlayerDataManager.Instance.GetValueById(PlayerDataIds.LevelReached));
        Assert.Equal(group, GameEntry.Analytics.GetAbGroup());
        Assert.Equal(1, GameEntry.Analytics.Data.PlayDay);
        // The same id source serves both runs, so a count of 1 means the second start reused the
        // stored identifier instead of requesting another.
        Assert.Equal(1, run.DeviceIds.Made);

        // Same calendar instant on the new run: the minute since the last interstitial is not up.
        GameEntry.Platform.ShowAd(AdsType.AT_Interstitial, "cp_001", interstitials.Add);
        // No frame runs in between, so the callback must arrive within ShowAd. Without it, the
        // last entry would still be the earlier success and the check would fail.
        Assert.Equal(CallBackStatus.CALL_FALIED, interstitials[^1].mStatus);

        // The comparison covers order and number: the second start adds no second game_start, and
        // the skin events follow level_start although Unlock was called before LevelStart.
        var events = File.ReadAllLines(run.AnalyticsLog);
        Assert.Equal(
        [
            "{\"event\":\"game_start\",\"params\":{\"abtest\":\"" + group + "\",\"days\":\"1\"}}",
            "{\"event\":\"level_start\",\"params\":{\"level_name\":\"1\",\"abtest\":\"" + group + "\",\"round\":\"0\"}}",
            "{\"event\":\"change_skin\",\"params\":{\"id\":\"1002\"}}",
            "{\"event\":\"change_skin\",\"params\":{\"id\":\"2001\"}}",
        ], events);
    }

    [Fact]
    public void Going_to_the_background_writes_the_profile_to_disk()
    {
        using var run = new ProfileWorld();
        run.Start();
        PlayerService.Instance.ChangeCountry(13);
        KXPlayerDataManager.Instance.AddValue(1, 1);

        GameEntry.OnApplicationPause(true);
        // A separate store over the same file sees what reached the disk, not what the running
        // game holds in memory.
        var onDisk = new SettingsStore(Path.Combine(run.DataDirectory, SettingsStore.FileName), new EngineLog());

        Assert.Equal(13, onDisk.GetObject<PlayerData>(PlayerService.SaveKey)!.Country);
        Assert.Equal(1, onDisk.GetObject<KXPlayerSystemData>(KXPlayerDataManager.SaveKey)!.PlayerDatas[0].Value);
        Assert.False(KXPlayerDataManager.Instance.IsDirty);
    }
}

[Collection(WorldCollection.Name)]
public class ProfileInMatchTests
{
    [Fact]
    public void The_match_makes_the_players_fish_from_the_profile_and_reports_to_the_profile_services()
    {
        using var run = new ProfileWorld();
        var rumble = new Tests.Platform.FakeRumble();
        // Set before Start so that the world comes up with the fake in place; disposing the run
        // clears it again.
        PlatformHost.Rumble = rumble;
        run.Start();
        PlayerService.Instance.ChangeName("Nemo");
        PlayerService.Instance.Unlock(2002, 0, true);
        var game = Hornfin.Match.GameService.Instance;

        var fish = PlayerService.Instance.InitPlayerFish();
        game.Feedback.ReportPlayerData(24, 1);
        game.Feedback.Vibrate(3);
        game.Feedback.ReportLevelStart("2");

        Assert.Same(PlayerService.Instance, game.Player);
        // Only the horn skin was unlocked, so the fish skin is still 1001 while the horn skin is
        // 2002.
        Assert.Equal((Hornfin.Match.FishData.PlayerAiType, "Nemo", 1001, 2002, 5), (fish.AIType, fish.Name, fish.FishSkin, fish.HornSkin, fish.Country));
        Assert.Equal(1, KXPlayerDataManager.Instance.GetValueById(PlayerDataIds.Round));
        Assert.Equal([(1f, 0.25f)], rumble.Calls);
        // The text stops before the group value, which this test does not read.
        Assert.Contains("{\"event\":\"level_start\",\"params\":{\"level_name\":\"2\",\"abtest\":", File.ReadAllText(run.AnalyticsLog));
    }
}
