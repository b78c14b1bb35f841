/*
 * Checks what the result screen does after a match: paying coins and experience, the animation of
 * trophies and levels, best scores, and the ways on by retry or home. Most tests play a match in a
 * fresh world, prepare the player's fish or profile, end it and run frames until FinishCountHead
 * says the payout animation is over. A level-up opens an unlock form that halts the animation, so
 * tests which are not about it close that form while they wait. Expected amounts come from the
 * game's own tables, not from fixed numbers.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Match;
using Hornfin.Progression;
using Hornfin.Screens.Match;
using Hornfin.Screens.Meta;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Screens;

[Collection(WorldCollection.Name)]
public sealed class ResultFormTests : IDisposable
{
    private readonly MatchEndWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>Plays, gives the player <paramref name="kills"/> trophies, dies and skips the revive.</summary>
    private ResultForm EndMatch(params int[] kills)
    {
        // Tests that prepare the profile have already made this call. Calling it again stays in
        // the same match, so what they set is still there when it ends.
        _w.PlayUntilStarted();
        var player = _w.Game.GetPlayerFishData()!;
        player.Kill.AddRange(kills);
        return _w.EndToResultScreen();
    }

    /// <summary>
    /// The row is picked by MaxRank; a rank without a row of its own falls back to the row with the
    /// highest id.
    /// </summary>
    private KXResultInfo RankRow()
    {
        var table = GameEntryBase.DataTable.GetDataTable<KXResultInfo>()!;
        return table.GetDataRow(_w.Game.Ranks.MaxRank) ?? table.MaxIdDataRow!;
    }

    [Fact]
    public void The_opening_pays_the_match_once_and_retry_waits_for_the_animation_then_keeps_the_mode()
    {
        _w.PlayUntilStarted();
        var profile = PlayerService.Instance;
        // Read before the match ends, because the payment is made when the result screen opens.
        var coinsBefore = profile.GetCoin();
        var form = EndMatch();
        var game = _w.Game;
        var row = RankRow();
        var paid = row.RewardGold + game.GetPlayerFishData()!.GetCoin * game.GetConfig(34);
        Assert.Equal(coinsBefore + paid, profile.GetCoin());
        // Reaching level 2 takes the need of level 1 out of Exp, so it is added back before
        // comparing. With a need of 100 and a reward of 130, Exp would read 30 at level 2, and 30
        // + 100 gives 130 again.
        Assert.Equal(row.RewardExp, profile.Data.Exp + (profile.Data.Level > 1 ? PlayerService.Instance.GetLevelExp(1) : 0));
        Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), form.ScoreList[2].Value);

        // Pressed while the animation still runs, so it must do nothing: the mode stays and the
        // count of started matches remains 1.
        form.OnRetry();
        Assert.Equal(GameService.ModeEndless, game.Mode);
        Assert.Equal(1, _w.Session.MatchesStarted);
        _w.RunUntil(() =>
        {
            _w.Form<UnlockForm>(UIFormId.UnlockForm)?.Close();  // a level-up on the way
            return form.FinishCountHead;
        }, "the payout animation never ended", 300);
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
        // Lists the trophies now visible in HeadList order, taking the id from the part of the
        // node name after the first underscore.
        string Shown() => string.Join(" ", form.HeadList.Where(h => h.Node.ActiveSelf).Select(h => h.Node.Name.Split('_')[1]));
        Assert.Equal("1003 1004 1005", Shown());
        var seen = new List<string> { Shown() };
        // Notes each new picture once as the frames go by. The limit of 600 frames keeps the loop
        // from running on if the animation never ends; the assertion after it then fails.
        for (var i = 0; i < 600 && !form.FinishCountHead; i++)
        {
            _w.Run(1);
            if (Shown() != seen[^1]) seen.Add(Shown());
            _w.Form<UnlockForm>(UIFormId.UnlockForm)?.Close();  // a level-up on the way
        }
        Assert.True(form.FinishCountHead);
        // Kill 4 leaves as kill 1 enters, kill 3 as kill 0; then the horn empties.
        Assert.Contains("1002 1003 1004", seen);
        Assert.Contains("1001 1002 1003", seen);
        Assert.Equal("", seen[^1]);
        var rankExp = RankRow().RewardExp;
        // The experience shown is the rank's reward plus a fixed amount for each of the five
        // kills.
        Assert.Equal(form.RewardExp, rankExp + 5 * _w.Game.GetConfig(7));
    }

    [Fact]
    public void Rank_experience_that_fills_the_bar_opens_the_unlock_and_the_trophies_wait_until_it_closes()
    {
        _w.PlayUntilStarted();
        var profile = PlayerService.Instance;
        profile.Data.Exp = profile.GetLevelExp(1) - 1;  // one short of level 2, which offers fish 1002
        var form = EndMatch(1001, 1003);
        // The unlock is already settled when the screen opens, before the animation reaches the
        // new level.
        Assert.Equal(1002, form.UnlockId);
        _w.RunUntil(() => _w.Form<UnlockForm>(UIFormId.UnlockForm) != null, "the level-up opened nothing", 120);
        var unlock = _w.Form<UnlockForm>(UIFormId.UnlockForm)!;
        Assert.Equal(1002, unlock.UnlockId);
        Assert.Equal(2, form.ShowLevel);
        // Far longer than the trophies need to start, so both still being there shows that the
        // open form holds them back.
        _w.Run(120);
        Assert.Equal(2, form.HeadList.Count(h => h.Node.ActiveSelf));  // no trophy flew while it was open
        Assert.False(form.FinishCountHead);
        form.OnRetry();
        Assert.Equal(1, _w.Session.MatchesStarted);

        unlock.Close();
        _w.Run(20);
        Assert.Equal(2, form.HeadList.Count(h => h.Node.ActiveSelf));  // half a second more
        _w.RunUntil(() => form.FinishCountHead, "the animation did not go on", 120);
        Assert.Equal(0, form.HeadList.Count(h => h.Node.ActiveSelf));
    }

    [Fact]
    public void At_the_level_cap_the_bar_counts_toward_a_coin_reward()
    {
        _w.PlayUntilStarted();
        var profile = PlayerService.Instance;
        var cap = _w.Game.GetConfig(9);
        profile.Data.Level = cap;
        // One point short of a full bar, so any experience from the match fills it and brings the
        // reward.
        profile.Data.ResultRewardExp = _w.Game.GetConfig(28) - 1;
        var form = EndMatch();
        Assert.True(form.BoxNode.Node.ActiveSelf);
        _w.RunUntil(() => _w.Form<RewardForm>(UIFormId.RewardForm) != null, "no reward at the cap", 120);
        var reward = _w.Form<RewardForm>(UIFormId.RewardForm)!;
        Assert.Equal(_w.Game.GetConfig(29), reward.Reward!.Count);
        // The full bar pays coins and leaves the level at the cap.
        Assert.Equal(cap, profile.Data.Level);
        Assert.EndsWith("/" + _w.Game.GetConfig(28), form.UnlockText.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void Home_leaves_the_match_and_its_forms_and_counts_down_the_rating_prompt()
    {
        var form = EndMatch();
        _w.RunUntil(() =>
        {
            _w.Form<UnlockForm>(UIFormId.UnlockForm)?.Close();
            return form.FinishCountHead;
        }, "the payout animation never ended", 300);
        // The home screen must be available here, because OnReturn is expected to open it once the
        // match is left.
        Assert.True(HomeScreen.IsAvailable);
        form.OnReturn();
        _w.Run(3);
        Assert.Equal(GameService.ModeNone, _w.Game.Mode);
        Assert.NotNull(_w.Form<UGuiForm>(UIFormId.HomeForm));
        foreach (var id in new[] { UIFormId.ResultForm, UIFormId.GameForm, UIFormId.MiniMapForm })
            Assert.Null(_w.Form<UGuiForm>(id));
        Assert.Equal(PlayerService.RatingCountdown, PlayerService.Instance.Data.RateState);
    }

    /// <summary>
    /// A stored value of -1 means no best was offered beforehand. With 9000 stored, a score of 1500
    /// is shown as it is while the best stays 9000; with 300 stored, 1500 replaces it.
    /// </summary>
    [Theory]
    [InlineData(-1, 1500, true, "First score in this mode!", 1500)]
    [InlineData(300, 1500, true, "New best score!", 1500)]
    [InlineData(9000, 1500, false, "Best in this mode: 9,000", 9000)]
    [InlineData(1500, 1500, false, "Best in this mode: 1,500", 1500)]  // a tie is no new record
    public void The_result_shows_the_score_and_the_modes_best_and_marks_a_new_record(int stored, int score, bool record, string line, int kept)
    {
        _w.PlayUntilStarted();
        var bests = new BestScores(GameEntryBase.Setting);
        if (stored >= 0) bests.Offer(_w.Game.Mode, stored);
        bests.Offer(GameService.ModeSurvival, 99_999);  // another mode's best is its own
        // The score is set on the fish before the match ends, since the result screen compares it
        // with the best as it opens.
        _w.Game.GetPlayerFishData()!.Score = score;
        var form = _w.EndToResultScreen();
        Assert.Equal(Numbers.Grouped(score), form.ScoreList[3].Value);
        Assert.Equal((record, line), (form.IsNewBest, form.BestText));
        Assert.Equal(kept, bests.Best(_w.Game.Mode));
    }

    [Fact]
    public void A_file_from_before_bests_were_kept_reads_as_no_best_yet_and_a_damaged_one_as_none()
    {
        var bests = new BestScores(GameEntryBase.Setting);
        Assert.Null(bests.Best(GameService.ModeEndless));
        // The text lacks its closing brace and holds a word where a number belongs. It reads as no
        // best, and the next offer, even a low 10, is taken and stored.
        GameEntryBase.Setting.SetString(BestScores.SettingKey, "{\"2\": \"lots\"");
        Assert.Null(bests.Best(GameService.ModeEndless));
        Assert.True(bests.Offer(GameService.ModeEndless, 10));
        Assert.Equal(10, bests.Best(GameService.ModeEndless));
    }

    [Fact]
    public void No_challenge_pop_up_lies_over_the_result_screen()
    {
        _w.PlayUntilStarted();
        var notices = new ScreenTaskNotices();
        var entry = ChallengeManager.Instance.ChallengeItemDatas[0];
        notices.OpenChallengePopup(entry);  // a challenge moved in the match's last moments
        _w.Run(2);
        Assert.NotNull(_w.Form<ChallengePopupForm>(UIFormId.ChallengePopupForm));
        _w.EndToResultScreen();
        _w.Run(2);
        Assert.Null(_w.Form<ChallengePopupForm>(UIFormId.ChallengePopupForm));
        // The first half shows that a pop-up already open is closed with the match; this second
        // call shows that a new one is not opened over the result either.
        notices.OpenChallengePopup(entry);
        _w.Run(2);
        Assert.Null(_w.Form<ChallengePopupForm>(UIFormId.ChallengePopupForm));
    }
}
