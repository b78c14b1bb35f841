namespace Hornfin.Framework.Net.Leaderboard;

/// <summary>A finished match to put on the leaderboard: its mode, the player's kills and score, and its kept replay file.</summary>
public sealed record LeaderboardMatch(int Mode, int Kills, int Score, string ReplayPath);
