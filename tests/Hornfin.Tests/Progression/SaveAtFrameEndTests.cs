/*
 * Checks when progress reaches the disk during play. One match is driven through MatchEndWorld:
 * 300 steps of play must add no write, then the result screen's payout must be in the settings
 * file after one further step. Writes finish in the background, so each reading of the write count
 * or the file comes after WaitForWrites.
 */
using Hornfin.Engine.Logging;
using Hornfin.Engine.Settings;
using Hornfin.Progression;
using Hornfin.Tests.Screens;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Progression;

[Collection(WorldCollection.Name)]
public class SaveAtFrameEndTests
{
    [Fact]
    public void A_result_payout_is_on_disk_while_the_game_still_runs_and_a_match_itself_writes_nothing()
    {
        using var w = new MatchEndWorld();
        w.PlayUntilStarted();
        var saves = w.World.Host.Saves;
        saves.WaitForWrites();
        // Taken after pending writes are done, so that writes from starting up are not blamed on
        // the match.
        var before = saves.Timings.Writes;
        var coinsBefore = PlayerService.Instance.GetCoin();
        w.Run(300);
        saves.WaitForWrites();
        Assert.Equal(before, saves.Timings.Writes);

        w.EndToResultScreen();
        w.Run(1);
        saves.WaitForWrites();

        // Read as a new start would, without any quit or pause save.
        var disk = new SettingsStore(Path.Combine(w.World.DataDirectory, SettingsStore.FileName), new EngineLog());
        var counters = disk.GetObject<KXPlayerSystemData>(KXPlayerDataManager.SaveKey)!.PlayerDatas;
        // Single throws when a counter is missing or stored twice, so either case fails the test.
        int Stored(int id) => counters.Single(c => c.Id == id).Value;
        // The balance is rebuilt from two stored counters, earned minus spent, and must equal what
        // the running service reports.
        var coins = Stored(PlayerDataIds.CoinsEarned) - Stored(PlayerDataIds.CoinsSpent);
        Assert.True(PlayerService.Instance.GetCoin() > coinsBefore, "the result paid nothing");
        Assert.Equal(PlayerService.Instance.GetCoin(), coins);
        var profile = disk.GetObject<PlayerData>(PlayerService.SaveKey)!;
        Assert.Equal((PlayerService.Instance.Data.Level, PlayerService.Instance.Data.Exp), (profile.Level, profile.Exp));
    }
}
