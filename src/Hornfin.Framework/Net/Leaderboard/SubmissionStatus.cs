namespace Hornfin.Framework.Net.Leaderboard;

public enum SubmissionState
{
    /// <summary>Nothing sent in this run.</summary>
    None,
    /// <summary>Kept on disk until the player is signed in.</summary>
    Owed,
    Sending,
    /// <summary>The server is playing the replay.</summary>
    Verifying,
    Accepted,
    /// <summary>The replay did not bear the score out, or the server refused it; <see cref="SubmissionStatus.Reason"/> says why.</summary>
    Rejected,
    /// <summary>The server could not be reached; it is sent again at the next sign-in.</summary>
    Unsent,
}

/// <summary>Where the latest submission stands, for the result screen.</summary>
public readonly record struct SubmissionStatus(SubmissionState State, long Rank = 0, string Reason = "");
