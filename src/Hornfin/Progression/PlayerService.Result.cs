using Hornfin.Framework.Config;
using Hornfin.Engine.Core;
using Hornfin.Match;
using Hornfin.Framework.Net.Leaderboard;
using Hornfin.Framework.Platform;

namespace Hornfin.Progression;

/// <summary>
/// A finished match as its payout needs it: the player's fish, what the match knows around it, and its kept replay
/// (by name for the history, by path for the leaderboard server), if any.
/// </summary>
public sealed record MatchOutcome(FishData Fish, int BestRank, int Mode, string? Killer, float Seconds, string? Replay, string? ReplayPath = null);

/// <summary>
/// What a finished match paid: its result row, the coins, the experience and the level-cap rewards it banked; and
/// the mode's best score before it, and whether it set a new one.
/// </summary>
public sealed record MatchPayment(KXResultInfo Row, int Coins, int Exp, int CapRewards, int? PreviousBest, bool IsNewBest);

public sealed partial class PlayerService
{
    public const int KillExpParam = 7;
    public const int CoinValueParam = 34;

    /// <summary>
    /// Pays a finished match once, in one step: its player data, the leaderboard submission (owed until a
    /// sign-in succeeds), the coins, the mode's best score, the local leaderboard and the history, then the experience.
    /// </summary>
    public MatchPayment PayMatch(MatchOutcome outcome)
    {
        ArgumentNullException.ThrowIfNull(outcome);
        var results = _links.Results() ?? throw new EngineException("The result table is not loaded.");
        var row = results.GetDataRow(outcome.BestRank) ?? results.MaxIdDataRow!;
        var fish = outcome.Fish;
        var best = new BestScores(_links.Settings);
        var previousBest = best.Best(outcome.Mode);
        var data = _links.PlayerData;
        data.AddValue(PlayerDataTypes.BestCombo, fish.MaxCombo);
        data.AddValue(PlayerDataTypes.MatchScore, fish.Score);
        data.AddValue(PlayerDataTypes.MatchScoreBest, fish.Score);
        var coins = row.RewardGold + fish.GetCoin * _links.GetConfig(CoinValueParam);
        data.AddValue(PlayerDataTypes.ResultCoins, coins);
        data.AddValue(PlayerDataTypes.ResultCoinsTask, coins);
        if (_links.IsLeaderboard()) Submit(fish, outcome.ReplayPath is { } path ? new LeaderboardMatch(outcome.Mode, fish.Kill.Count, fish.Score, path) : null);
        AddCoin(coins, true);
        var isNewBest = best.Offer(outcome.Mode, fish.Score);
        new LocalLeaderboard(_links.Settings, _links.Today).Record(fish.Score, fish.Kill.Count, outcome.BestRank, outcome.Mode);
        new MatchHistory(_links.Settings, _links.Today)
            .Record(outcome.Mode, outcome.BestRank, fish.Score, fish.Kill.Count, outcome.Killer, outcome.Seconds, outcome.Replay);

        var exp = row.RewardExp + fish.Kill.Count * _links.GetConfig(KillExpParam);
        var overflow = AddExp(exp);
        return new MatchPayment(row, coins, exp, AddResultExp(overflow), previousBest, isNewBest);
    }

    private void Submit(FishData fish, LeaderboardMatch? match)
    {
        if (_links.Platform() is not { } platform) return;
        if (platform.LoginState == 1) TrySubmitScore(fish.Kill.Count, fish.Score, match);
        else if (platform.LoginState == 0)
        {
            // Owed until a sign-in succeeds; the coins are credited either way.
            TrySubmitScore(fish.Kill.Count, fish.Score, match);
            platform.Login(answer => { if (answer is KXUserData { mType: CallBackStatus.CALL_SUCCESS }) SubmitScoreAgain(); }, 1);
        }
    }
}
