using Hornfin.Match.Headless;
using Hornfin.Simulator;
using Hornfin.Tests.Match;

namespace Hornfin.Tests.Simulator;

[Collection(MatchCollection.Name)]
public class SimulatorTests
{
    private static string Reproducible(SimulationReport report) => ReportWriter.Json(report with
    {
        Matches = report.Matches.Select(m => m with { MicrosecondsPerFrame = 0, MaxMicrosecondsPerFrame = 0 }).ToList(),
        Totals = report.Totals with { MicrosecondsPerFrame = 0, MaxMicrosecondsPerFrame = 0 },
    });

    [Fact]
    public void The_same_seed_gives_the_same_report_apart_from_timing_and_another_seed_another()
    {
        var tables = ShippedMatchTables.Load();
        var options = SimulatorOptions.Parse(["--seconds", "150", "--matches", "2", "--player", "ai:4", "--seed", "3"]);
        var first = Simulation.Run(tables, options);
        var second = Simulation.Run(tables, options);
        var other = Simulation.Run(tables, options with { Seed = 4 });

        Assert.Equal(Reproducible(first), Reproducible(second));
        Assert.NotEqual(Reproducible(first), Reproducible(other));
        Assert.Equal([3, 4], first.Matches.Select(m => m.Seed));
        // The computer fish fight: someone dies, and every death is some fish's kill or a lone one.
        Assert.True(first.Totals.Deaths > 0);
        Assert.True(first.Totals.Kills <= first.Totals.Deaths);
        Assert.Equal(first.Totals.ScoreByProfile.Sum(s => s.Fish), first.Totals.HornLevels.Sum());
    }

    [Theory]
    [InlineData("--mode", "9", "--mode")]
    [InlineData("--seconds", "0", "--seconds")]
    [InlineData("--matches", "0", "--matches")]
    [InlineData("--player", "ai:x", "--player")]
    [InlineData("--seed", "", "--seed")]
    [InlineData("--colour", "red", "--colour")]
    public void Bad_arguments_are_refused_with_a_message_naming_them(string name, string value, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => SimulatorOptions.Parse([name, value]));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Arguments_are_read_by_name_and_default_to_five_minutes_of_endless_with_the_bot()
    {
        Assert.Equal(new SimulatorOptions(), SimulatorOptions.Parse([]));
        var o = SimulatorOptions.Parse(["--mode", "sudden", "--seed", "-5", "--seconds", "2.5", "--matches", "3", "--player", "ai:7", "--json"]);
        Assert.Equal((4, -5, 2.5f, 3, PlayerDriving.Ai, 7, true), (o.Mode, o.Seed, o.Seconds, o.Matches, o.Player, o.PlayerProfile, o.Json));
    }
}
