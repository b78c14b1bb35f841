/*
 * Checks that a recorded match can be written to bytes, read back and replayed to the same report,
 * and that a replay which no longer fits the game is refused. Simulation.Run makes the recording,
 * ReplayFile carries it, and Simulation.Replay plays it again.
 */
using Hornfin.Headless;
using Hornfin.Headless.Replays;
using Hornfin.Simulator;

namespace Hornfin.Tests.Simulator;

public class SimulatorReplayTests
{
    /// <summary>
    /// Zeroes the two measured times, which differ between runs of the same match, so that the rest
    /// can be compared as text.
    /// </summary>
    private static string Reproducible(MatchReport match) =>
        System.Text.Json.JsonSerializer.Serialize(match with { MicrosecondsPerFrame = 0, MaxMicrosecondsPerFrame = 0 });

    [Theory]
    [InlineData("ai:4", 300f)]
    [InlineData("bot", 120f)]
    public void A_recorded_match_saved_and_read_back_replays_to_the_same_report_in_a_small_file(string player, float seconds)
    {
        var tables = ShippedMatchTables.Load();
        var hash = ReplayVersions.TablesHash();
        var options = SimulatorOptions.Parse(["--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--player", player, "--seed", "11"]);
        var recorded = Simulation.Run(tables, options, tablesHash: hash).Matches[0];
        var file = ReplayFile.Write(recorded.Replay!);

        var replayed = Simulation.Replay(tables, ReplayFile.Read(file, hash)).Matches[0];

        // The recorded report carries its replay, which has to be dropped before the two can
        // match.
        Assert.Equal(Reproducible(recorded with { Replay = null }), Reproducible(replayed));
        Assert.True(recorded.Deaths > 0 && recorded.PlayerScore > 0, "the match was played, not idle");
        Assert.True(recorded.Replay!.Checkpoints.Length >= (int)(seconds / ReplayRecorder.CheckpointSeconds));
        // A five-minute match of a busy player fits in well under 100 KB.
        Assert.True(file.Length < 100_000, $"{file.Length} bytes");
    }

    [Fact]
    public void A_replay_the_game_plays_differently_stops_with_the_mismatch_message()
    {
        var tables = ShippedMatchTables.Load();
        var options = SimulatorOptions.Parse(["--seconds", "30", "--seed", "5"]);
        var record = Simulation.Run(tables, options).Matches[0].Replay!;

        // The first change alters the play itself through the seed. The second keeps the play but
        // swaps the last final score, so only the comparison of the results can catch it.
        foreach (var changed in new[] { record with { Seed = 6 }, record with { FinalScores = [.. record.FinalScores[..^1], new(99, 1)] } })
        {
            var e = Assert.Throws<ReplayFileException>(() => Simulation.Replay(tables, changed));
            Assert.Equal("This replay no longer matches the game", e.Message);
        }
    }
}
