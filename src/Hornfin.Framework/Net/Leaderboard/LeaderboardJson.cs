using System.Text.Json;

namespace Hornfin.Framework.Net.Leaderboard;

/// <summary>The leaderboard server's JSON, as the game reads it.</summary>
public static class LeaderboardJson
{
    public sealed record Signed(long PlayerId, string Token);
    public sealed record Queued(long Id);
    public sealed record Status(long Id, string State, string? Reason, long? Rank);
    public sealed record Refusal(string? Error, string? Message);

    public static T? Read<T>(byte[]? bytes) where T : class
    {
        if (bytes is not { Length: > 0 }) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(bytes, JsonSerializerOptions.Web);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static byte[] Write<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, JsonSerializerOptions.Web);
}

/// <summary>A row of a server board.</summary>
public sealed record BoardRow(long Rank, long PlayerId, string Name, int Country, int Score, int Kills, long At);

/// <summary>A board as the ranking screen shows it: the top rows, and the player's own row with the rows around it.</summary>
public sealed record BoardPage(IReadOnlyList<BoardRow> Top, BoardRow? Me, IReadOnlyList<BoardRow> Around);
