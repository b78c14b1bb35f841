using Hornfin.Headless.Replays;
using Hornfin.Match;

namespace Hornfin.Leaderboard.Api;

/// <summary>
/// What a submitted replay must be before it is queued: a whole, undamaged replay file of a match played in the
/// window, on the tables this server plays by, of the mode the submission names.
/// </summary>
internal static class ReplayIntake
{
    /// <summary>
    /// The longest replay taken: the format admits six hours of frames (<see cref="ReplayBounds.MostFrames"/>), and a
    /// five-minute match is about 50 KB, so six hours of play fit in well under this.
    /// </summary>
    public const int MaxBytes = 8 * 1024 * 1024;

    private static readonly string OtherTablesStart = ReplayFileException.OtherTables("").Split('(')[0];

    public static bool IsMode(int mode) => mode is GameService.ModeEndless or GameService.ModeSurvival or GameService.ModeSuddenDeath;

    public static (ReplayRecord? Record, IResult? Refusal) Check(byte[] bytes, ulong tablesHash, int mode)
    {
        ReplayRecord record;
        try
        {
            record = ReplayFile.Read(bytes, tablesHash);
        }
        catch (ReplayFileException e) when (e.Message.StartsWith(OtherTablesStart, StringComparison.Ordinal))
        {
            return (null, ApiError.Of(StatusCodes.Status422UnprocessableEntity, "replay_other_tables",
                "This replay was played on other game data than this server's; only matches of the current game count."));
        }
        catch (ReplayFileException e)
        {
            return (null, ApiError.BadRequest("replay_malformed", e.Message));
        }
        if (record.Window == null)
            return (null, ApiError.Of(StatusCodes.Status422UnprocessableEntity, "replay_not_played", "Only a match played in the game counts, not a simulated one."));
        if (record.Mode != mode)
            return (null, ApiError.Of(StatusCodes.Status422UnprocessableEntity, "replay_other_mode", $"This replay is of mode {record.Mode}, not {mode}."));
        return (record, null);
    }
}
