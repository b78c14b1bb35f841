/*
 * Answers a board query by checking the mode, board and row count, then reading the top rows for
 * the current period. The top rows need no sign-in; only "around=me" authenticates the caller and
 * adds their best row, its rank and its neighbours. The store returns rows without ranks, so they
 * are numbered here from a known first rank.
 */
using Hornfin.Leaderboard.Data;

namespace Hornfin.Leaderboard.Api;

/// <summary>The boards: the top rows, and with "around=me" the player's own rank and the rows around it.</summary>
internal static class BoardEndpoints
{
    public const int MaxTop = 100;
    public const int AroundCount = 5;

    public sealed record Row(long Rank, long PlayerId, string Name, int Country, int Score, int Kills, long At);
    public sealed record WithMe(IReadOnlyList<Row> Top, Row? Me, IReadOnlyList<Row> Around);

    public static void Map(WebApplication app) => app.MapGet("/v1/boards/{mode:int}/{board}", GetAsync);

    private static async Task<IResult> GetAsync(int mode, string board, HttpRequest request, BoardStore boards, PlayerStore players, TimeProvider time)
    {
        if (!Api.ReplayIntake.IsMode(mode)) return ApiError.Of(StatusCodes.Status404NotFound, "board_unknown", $"There is no board for mode {mode}.");
        if (!BoardPeriods.IsBoard(board)) return ApiError.Of(StatusCodes.Status404NotFound, "board_unknown", "A board is all, week or day.");
        var top = MaxTop;
        var topText = request.Query["top"].ToString();
        // NumberStyles.None takes digits only, so "-1", "+5" and " 5" are refused while 0 passes.
        // A missing or empty value keeps the default of 100.
        if (topText.Length > 0 && (!int.TryParse(topText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out top) || top > MaxTop))
            return ApiError.BadRequest("top_malformed", $"top is a number from 0 to {MaxTop}.");
        var period = BoardPeriods.Key(board, time.Millis());
        var rows = Ranked(await boards.TopAsync(mode, period, top), 1);

        var around = request.Query["around"].ToString();
        if (around.Length == 0) return Results.Json(rows);
        if (around != "me") return ApiError.BadRequest("around_malformed", "around takes only \"me\".");
        var (player, refusal) = await Authentication.PlayerAsync(request, players, time);
        if (refusal != null) return refusal;
        // A player with no score in this period still gets the top rows, with a null Me and an
        // empty Around.
        if (await boards.BestAsync(mode, period, player!.Id) is not { } best) return Results.Json(new WithMe(rows, null, []));
        var rank = await boards.RankAsync(mode, period, best);
        var near = await boards.AroundAsync(mode, period, best, AroundCount);
        // Steps back from the player's rank by the rows above them: rank 8 with five above starts
        // at 3, rank 2 with one above starts at 1.
        var first = rank - near.TakeWhile(r => r.PlayerId != best.PlayerId).Count();
        return Results.Json(new WithMe(rows, Ranked([best], rank)[0], Ranked(near, first)));
    }

    private static List<Row> Ranked(IReadOnlyList<BoardRow> rows, long first) =>
        rows.Select((r, i) => new Row(first + i, r.PlayerId, r.Name, r.Country, r.Score, r.Kills, r.At)).ToList();
}
