/*
 * Reads the leaderboard's boards and one player's best score. Both public queries go out through
 * Get with a Board call that carries the callback; the success handler passes the bytes to
 * ReadBoard and the failure handler answers null.
 */
using System.Globalization;
using System.Text.Json;

namespace Hornfin.Framework.Net.Leaderboard;

public sealed partial class LeaderboardClient
{
    public const int BoardTop = 100;

    /// <summary>A board of a mode ("all", "week" or "day"): the top 100 and the player's rows; null when it could not be had.</summary>
    public void Board(int mode, string board, Action<BoardPage?> answer) =>
        Get(string.Create(CultureInfo.InvariantCulture, $"/v1/boards/{mode}/{board}?top={BoardTop}") + (IsSignedIn ? "&around=me" : ""),
            new Call(CallKind.Board, Board: answer), withToken: IsSignedIn);

    public void MyScore(string leaderboardId, Action<long> answer)
    {
        // NumberStyles.None takes plain digits only, so "12" is a mode while "-1" or " 12" is not.
        // Both that and a signed-out player get 0 at once, without a request.
        if (!int.TryParse(leaderboardId, NumberStyles.None, CultureInfo.InvariantCulture, out var mode) || !IsSignedIn)
        {
            answer(0);
            return;
        }
        // Top rows are not needed here, hence top=0; only the "me" row is read, and a missing
        // board or row counts as 0.
        Get(string.Create(CultureInfo.InvariantCulture, $"/v1/boards/{mode}/all?top=0&around=me"),
            new Call(CallKind.Board, Board: page => answer(page?.Me?.Score ?? 0)));
    }

    private static BoardPage? ReadBoard(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            // A bare array holds just the top rows, so the player's row is null and the rows
            // around it are empty.
            if (root.ValueKind == JsonValueKind.Array) return new BoardPage(Rows(root), null, []);
            var me = root.TryGetProperty("me", out var m) && m.ValueKind == JsonValueKind.Object ? m.Deserialize<BoardRow>(JsonSerializerOptions.Web) : null;
            // "top" is required: without it GetProperty throws KeyNotFoundException, which the
            // catch below turns into null. "me" and "around" may be absent.
            return new BoardPage(Rows(root.GetProperty("top")), me, root.TryGetProperty("around", out var a) ? Rows(a) : []);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }

    private static List<BoardRow> Rows(JsonElement array) =>
        array.EnumerateArray().Select(r => r.Deserialize<BoardRow>(JsonSerializerOptions.Web)!).ToList();
}
