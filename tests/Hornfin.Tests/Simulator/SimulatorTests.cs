/*
 * Tests the headless match simulator: repeatable results, scaling of the sea, the charts and the
 * command line. SimulatorOptions.Parse turns arguments into options, Simulation.Run plays the
 * matches on the shipped tables, and the report is compared as JSON text. Timing differs between
 * runs, so Reproducible and MatchJson set it to zero before comparing.
 */
using Hornfin.Headless;
using Hornfin.Simulator;
using Hornfin.Tests.Match;

namespace Hornfin.Tests.Simulator;

public class SimulatorTests
{
    /// <summary>
    /// Clears the time measurements in the matches and in the totals, as one left in would make
    /// equal runs differ. The with expressions make copies, so the report passed in keeps its
    /// timings.
    /// </summary>
    private static string Reproducible(SimulationReport report) => ReportWriter.Json(report with
    {
        Matches = report.Matches.Select(m => m with { MicrosecondsPerFrame = 0, MaxMicrosecondsPerFrame = 0 }).ToList(),
        Totals = report.Totals with { MicrosecondsPerFrame = 0, MaxMicrosecondsPerFrame = 0 },
    });

    /// <summary>
    /// The same for a single match, for comparing matches taken from different reports.
    /// </summary>
    private static string MatchJson(MatchReport match) =>
        System.Text.Json.JsonSerializer.Serialize(match with { MicrosecondsPerFrame = 0, MaxMicrosecondsPerFrame = 0 });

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
        // A match's seed is the base seed plus its position, so two matches from seed 3 use 3 and
        // 4.
        Assert.Equal([3, 4], first.Matches.Select(m => m.Seed));
        // The computer fish fight: someone dies, and every death is some fish's kill or a lone one.
        Assert.True(first.Totals.Deaths > 0);
        // Kills may be fewer than deaths, because a fish can die without a killer.
        Assert.True(first.Totals.Kills <= first.Totals.Deaths);
        // Both sums count fish, once grouped by profile and once by horn level, so they must
        // agree.
        Assert.Equal(first.Totals.ScoreByProfile.Sum(s => s.Fish), first.Totals.HornLevels.Sum());
    }

    [Fact]
    public void A_match_gives_the_same_result_alone_after_other_matches_or_run_side_by_side()
    {
        var tables = ShippedMatchTables.Load();
        // The fourth of these once played differently after the first three than alone.
        var options = SimulatorOptions.Parse(["--seconds", "120", "--matches", "4", "--seed", "160"]);
        var serial = Simulation.Run(tables, options);
        var parallel = Simulation.Run(tables, options with { Jobs = 3 });
        // The fourth match of a run from seed 160 has seed 160 + 3 = 163, so this plays it with no
        // matches before it.
        var alone = Simulation.Run(tables, options with { Seed = 163, Matches = 1 });

        Assert.Equal(Reproducible(serial), Reproducible(parallel));
        // The lone match is the first of its own run. Its number is set to 4 so that only real
        // differences in play can fail the comparison.
        Assert.Equal(MatchJson(serial.Matches[3]), MatchJson(alone.Matches[0] with { Match = 4 }));
    }

    [Fact]
    public void A_scaled_sea_has_the_fish_and_area_times_the_factor()
    {
        var tables = ShippedMatchTables.Load();
        var row = tables.GetDataTable<Hornfin.Framework.Config.KXGameModeInfo>()!.GetDataRow(2)!;
        // The numbers are copied out before Apply changes the tables, and the row is fetched again
        // afterwards.
        var (area, fish) = (row.Width * row.Height, row.FishCount);
        MatchScale.Apply(tables, 2, 10);
        var scaled = tables.GetDataTable<Hornfin.Framework.Config.KXGameModeInfo>()!.GetDataRow(2)!;

        Assert.Equal(fish * 10, scaled.FishCount);
        // Items are placed per whole 10 000 units of area, so the area grows by whole blocks.
        Assert.Equal(area / 10000 * 10, scaled.Width * scaled.Height / 10000);
        // Runs on the same tables, so the larger shoal must also reach a real match and not just
        // the table row.
        var report = Simulation.Run(tables, SimulatorOptions.Parse(["--seconds", "5"]));
        Assert.True(report.Totals.ScoreByProfile.Sum(s => s.Fish) >= fish * 10);
    }

    [Fact]
    public void The_charts_are_written_as_pictures_with_something_drawn_on_them()
    {
        var report = Simulation.Run(ShippedMatchTables.Load(), SimulatorOptions.Parse(["--seconds", "130", "--matches", "2", "--jobs", "2"]));
        var folder = Directory.CreateTempSubdirectory("hornfin-plots-").FullName;
        try
        {
            // The charts folder does not exist yet, so Write has to create it.
            ReportCharts.Write(report, Path.Combine(folder, "charts"));
            foreach (var name in ReportCharts.FileNames)
            {
                using var bitmap = SkiaSharp.SKBitmap.Decode(Path.Combine(folder, "charts", name));
                Assert.True(bitmap is { Width: > 100, Height: > 100 }, name);
                // Titles, axes and grid are grey; only the data is drawn in colour.
                var coloured = bitmap.Pixels.Count(p => Math.Max(p.Red, Math.Max(p.Green, p.Blue)) - Math.Min(p.Red, Math.Min(p.Green, p.Blue)) > 60);
                // A pixel counts as coloured when its strongest and weakest channels differ by
                // more than 60: (200, 60, 60) differs by 140 and counts, while a grey such as
                // (120, 120, 120) differs by 0.
                Assert.True(coloured > 300, $"{name} has only {coloured} coloured pixels");
            }
            // No temporary files may stay beside the finished pictures.
            Assert.Empty(Directory.GetFiles(Path.Combine(folder, "charts"), "*.tmp*"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each row is one bad pair and the name its message must contain. The last row has an unknown
    /// name, which must be refused and not ignored.
    /// </summary>
    [Theory]
    [InlineData("--jobs", "0", "--jobs")]
    [InlineData("--scale", "x", "--scale")]
    [InlineData("--plot", " ", "--plot")]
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
        // The options compare by value, so an empty command line must match the defaults in each
        // property.
        Assert.Equal(new SimulatorOptions(), SimulatorOptions.Parse([]));
        // A mode can be given by name, here sudden for 4, and ai:7 fills both the driver and the
        // profile. The --json switch stands alone, without a value.
        var o = SimulatorOptions.Parse(["--mode", "sudden", "--seed", "-5", "--seconds", "2.5", "--matches", "3", "--player", "ai:7", "--json"]);
        Assert.Equal((4, -5, 2.5f, 3, PlayerDriving.Ai, 7, true), (o.Mode, o.Seed, o.Seconds, o.Matches, o.Player, o.PlayerProfile, o.Json));
    }
}
