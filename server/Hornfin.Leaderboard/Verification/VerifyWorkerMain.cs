using System.Text.Json;
using Hornfin.App.Replays;
using Hornfin.Headless.Replays;

namespace Hornfin.Leaderboard.Verification;

/// <summary>
/// The worker process: reads a replay file's path per line on standard input, plays it in a window-less game world
/// with the game's own match code and the tables next to it, and answers one line per replay on standard output.
/// A game world is process-wide, so each worker is a process: workers verify side by side, and one that hangs or
/// dies takes nothing else with it.
/// </summary>
internal static class VerifyWorkerMain
{
    public const string Command = "verify-worker";
    public const string AnswerPrefix = "HFV ";

    public static int Run(TextReader input, TextWriter output)
    {
        var tables = new ShippedTables(AppContext.BaseDirectory);
        while (input.ReadLine() is { } path)
        {
            var outcome = Play(path, tables);
            output.WriteLine(AnswerPrefix + JsonSerializer.Serialize(outcome, JsonSerializerOptions.Web));
            output.Flush();
        }
        return 0;
    }

    public static ReplayOutcome Play(string path, ShippedTables tables)
    {
        try
        {
            var record = ReplayFile.Read(File.ReadAllBytes(path), tables.Hash);
            return WindowReplayRun.Play(path, record, tables.AssetsRoot, game =>
                game.GetPlayerFishData() is { } fish
                    ? new ReplayOutcome(null, record.Mode, fish.Score, fish.Kill.Count)
                    : ReplayOutcome.Failed("The replay has no player's fish."));
        }
        catch (ReplayFileException e)
        {
            return ReplayOutcome.Failed(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ReplayOutcome.Failed("The replay could not be read: " + e.Message);
        }
        catch (Exception e)
        {
            return ReplayOutcome.Failed("The replay could not be played: " + e.Message);
        }
    }
}
