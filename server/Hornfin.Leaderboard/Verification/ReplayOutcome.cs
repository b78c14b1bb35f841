namespace Hornfin.Leaderboard.Verification;

/// <summary>What playing a replay came to: the player's final score and kills, or why it could not be played.</summary>
internal sealed record ReplayOutcome(string? Problem, int Mode = 0, int Score = 0, int Kills = 0)
{
    public static ReplayOutcome Failed(string problem) => new(problem);

    /// <summary>Null if the match bears out the claim; else the reason it does not, for the player.</summary>
    public string? Against(int mode, int score, int kills)
    {
        if (Problem != null) return Problem;
        if (Mode != mode) return $"The replay is of mode {Mode}, not {mode}.";
        if (Score != score) return $"The replay ends with a score of {Score}, not the {score} claimed.";
        if (Kills != kills) return $"The replay ends with {Kills} kills, not the {kills} claimed.";
        return null;
    }
}

/// <summary>Plays a replay file headless and says what it came to.</summary>
internal interface IReplayVerifier
{
    Task<ReplayOutcome> PlayAsync(string path, CancellationToken cancel);
}
