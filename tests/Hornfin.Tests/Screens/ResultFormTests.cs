using Hornfin.App;
using Hornfin.Config;
using Hornfin.Match;
using Hornfin.Progression;
using Hornfin.Screens.Match;
using Hornfin.Tests.Support;
using Hornfin.Ui;

namespace Hornfin.Tests.Screens;

[Collection(WorldCollection.Name)]
public sealed class ResultFormTests : IDisposable
{
    private readonly MatchEndWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>Plays, gives the player <paramref name="kills"/> trophies, dies and skips the revive.</summary>
    private ResultForm EndMatch(params int[] kills)
    {
        _w.PlayUntilStarted();
        var player = _w.Game.GetPlayerFishData()!;
        player.Kill.AddRange(kills);
        _w.KillPlayer();
        _w.RunUntil(() => _w.Form<ReviveForm>(UIFormId.ReviveForm) != null, "no revive offer");
        _w.Run(2);
        _w.Form<ReviveForm>(UIFormId.ReviveForm)!.OnSkip();
        _w.RunUntil(() => _w.Form<ResultForm>(UIFormId.ResultForm) != null, "no result screen");
        return _w.Form<ResultForm>(UIFormId.ResultForm)!;
    }

    private KXResultInfo RankRow()
    {
        var table = GameEntryBase.DataTable.GetDataTable<KXResultInfo>()!;
        return table.GetDataRow(_w.Game.MaxRank) ?? table.MaxIdDataRow!;
    }

    [Fact]
    public void The_opening_pays_the_match_once_and_retry_waits_for_the_animation_then_keeps_the_mode()
    {
        _w.PlayUntilStarted();
        var profile = PlayerService.Instance;
        var coinsBefore = profile.GetCoin();
        var form = EndMatch();
        var game = _w.Game;
        var row = RankRow();
        var paid = row.RewardGold + game.GetPlayerFishData()!.GetCoin * game.GetConfig(34);
        Assert.Equal(coinsBefore + paid, profile.GetCoin());
        Assert.Equal(row.RewardExp, profile.Data.Exp + (profile.Data.Level > 1 ? PlayerService.Instance.GetLevelExp(1) : 0));
        Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), form.ScoreList[2].Value);

        form.OnRetry();
        Assert.Equal(GameService.ModeEndless, game.Mode);
        Assert.Equal(1, _w.Session.MatchesStarted);
        _w.RunUntil(() => form.FinishCountHead, "the payout animation never ended", 200);
        Assert.Equal(coinsBefore + paid, profile.GetCoin());  // nothing paid twice while it ran

        form.OnRetry();
        _w.RunUntil(() => _w.Session.MatchesStarted == 2, "retry started no match");
        Assert.Equal(GameService.ModeEndless, game.Mode);
        _w.PlayUntilStarted();
        Assert.Null(_w.Form<ResultForm>(UIFormId.ResultForm));
    }

    [Fact]
    public void Five_kills_with_three_shown_fly_newest_first_while_older_ones_enter_at_the_base()
    {
        var form = EndMatch(1001, 1002, 1003, 1004, 1005);
        string Shown() => string.Join(" ", form.HeadList.Where(h => h.Node.ActiveSelf).Select(h => h.Node.Name.Split('_')[1]));
        Assert.Equal("1003 1004 1005", Shown());
        var seen = new List<string> { Shown() };
        while (!form.FinishCountHead)
        {
            _w.Run(1);
            if (Shown() != seen[^1]) seen.Add(Shown());
        }
        // Kill 4 leaves as kill 1 enters, kill 3 as kill 0; then the horn empties.
        Assert.Contains("1002 1003 1004", seen);
        Assert.Contains("1001 1002 1003", seen);
        Assert.Equal("", seen[^1]);
        var rankExp = RankRow().RewardExp;
        Assert.Equal(form.RewardExp, rankExp + 5 * _w.Game.GetConfig(7));
    }
}
