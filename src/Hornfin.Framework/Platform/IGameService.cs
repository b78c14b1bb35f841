namespace Hornfin.Framework.Platform;

/// <summary>
/// The desktop's game service (a leaderboard server) behind the bridge's sign-in and score calls. Answers come on the
/// main thread, in a later frame.
/// </summary>
public interface IGameService
{
    /// <summary>Signs the device in; answers the signed-in user, or null when the service could not be reached or refused.</summary>
    void SignIn(string deviceId, Action<GameServiceUser?> answer);

    /// <summary>The player's best score on a board (a mode's id as text); 0 when there is none or no answer.</summary>
    void MyScore(string leaderboardId, Action<long> answer);
}

/// <summary>A signed-in user of the game service.</summary>
public sealed record GameServiceUser(string Uid, string NickName);
