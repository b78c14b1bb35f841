/*
 * Draws five PNG charts from a finished report. Write makes the folder, builds each plot with its
 * own method and hands it to Save, which renders to a temporary name and then moves the file into
 * place. Per-match series of unequal length go through Mean, which marks gaps as NaN, and Line
 * leaves those gaps out. Charts and file names are paired by index in Write, so the order of
 * FileNames matters.
 */
using ScottPlot;

namespace Hornfin.Simulator;

/// <summary>
/// The report as PNG charts for designers: score over time by profile, food on the map, leader changes,
/// action shares by profile and kills per minute, each the mean over the matches.
/// </summary>
internal static class ReportCharts
{
    private const int Width = 1000;
    private const int Height = 600;
    /// <summary>
    /// These are the keys looked up in ActionShare, so an action not listed here is not drawn;
    /// their order sets both the stacking from the bottom up and the palette colour.
    /// </summary>
    private static readonly string[] Actions = ["patrol", "forage", "battle", "escape"];

    public static readonly string[] FileNames =
        ["score-over-time.png", "food-over-time.png", "leader-changes.png", "action-shares.png", "kills-per-minute.png"];

    /// <summary>Writes every chart into <paramref name="directory"/> (made if missing), each file replaced whole.</summary>
    public static void Write(SimulationReport report, string directory)
    {
        Directory.CreateDirectory(directory);
        // The first match's spacing stands for the whole report. The fallback places no point,
        // since a report without matches has no samples.
        var step = report.Matches.Count > 0 ? report.Matches[0].SeriesSampleSeconds : 10f;
        Save(ScoreOverTime(report, step), directory, FileNames[0]);
        Save(FoodOverTime(report), directory, FileNames[1]);
        Save(LeaderChanges(report, step), directory, FileNames[2]);
        Save(ActionShares(report), directory, FileNames[3]);
        Save(KillsPerMinute(report), directory, FileNames[4]);
    }

    private static Plot ScoreOverTime(SimulationReport report, float step)
    {
        var plot = Titled($"Mean score over time by profile ({Matches(report)})", "game time (s)", "mean score of live fish");
        // The union over the matches, because a profile may occur in only some of them; ordinal
        // order keeps the legend in the same order for the same profiles.
        var profiles = report.Matches.SelectMany(m => m.ScoreOverTime.Keys).Distinct().Order(StringComparer.Ordinal);
        foreach (var profile in profiles)
        {
            // A match without the profile gives an empty series, which Mean ignores, so it does
            // not pull the score towards zero.
            var means = Mean(report.Matches.Select(m => m.ScoreOverTime.GetValueOrDefault(profile) ?? []));
            Line(plot, means, step, profile);
        }
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    private static Plot FoodOverTime(SimulationReport report)
    {
        var plot = Titled($"Food on the map ({Matches(report)})", "game time (s)", "food items");
        var step = report.Matches.Count > 0 ? report.Matches[0].FoodSampleSeconds : 30f;
        Line(plot, report.Totals.FoodOverTime.ToArray(), step, "food");
        // Leaves a tenth of headroom, so a peak of 200 gives a limit of 220; the floor of 1 keeps
        // the axis from collapsing when there is no food or no sample.
        plot.Axes.SetLimitsY(0, Math.Max(1, report.Totals.FoodOverTime.DefaultIfEmpty(0).Max() * 1.1));
        return plot;
    }

    private static Plot LeaderChanges(SimulationReport report, float step)
    {
        var plot = Titled($"Leader changes so far ({Matches(report)})", "game time (s)", "leader changes");
        Line(plot, Mean(report.Matches.Select(m => m.LeaderChangesOverTime.Select(v => (double)v))), step, "leader changes");
        return plot;
    }

    private static Plot ActionShares(SimulationReport report)
    {
        var plot = Titled("Share of computer-fish time per action", "profile", "share of time (%)");
        var palette = new ScottPlot.Palettes.Category10();
        var profiles = report.Totals.ActionShare.Keys.ToArray();
        var bars = new List<Bar>();
        for (var p = 0; p < profiles.Length; p++)
        {
            var shares = report.Totals.ActionShare[profiles[p]];
            // Bars are stacked by hand: Value is the top edge, not the height. Shares of 0.5
            // patrol and 0.3 forage give one bar from 0 to 50 and the next from 50 to 80. An
            // action missing from the profile adds a bar of height zero.
            var bottom = 0.0;
            for (var a = 0; a < Actions.Length; a++)
            {
                var value = shares.GetValueOrDefault(Actions[a]) * 100;
                bars.Add(new Bar { Position = p, ValueBase = bottom, Value = bottom + value, FillColor = palette.GetColor(a) });
                bottom += value;
            }
        }
        plot.Add.Bars(bars);
        // The bars go in as one group, so the legend entries are made by hand, with the same
        // palette index as the bars above.
        for (var a = 0; a < Actions.Length; a++)
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = Actions[a], FillColor = palette.GetColor(a) });
        plot.ShowLegend(Alignment.UpperRight);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(
            Enumerable.Range(0, profiles.Length).Select(i => (double)i).ToArray(), profiles);
        // Room on the right for the legend, clear of the last bar.
        plot.Axes.SetLimits(-0.6, profiles.Length + 0.6, 0, 100);
        return plot;
    }

    private static Plot KillsPerMinute(SimulationReport report)
    {
        var plot = Titled($"Kills per minute ({Matches(report)})", "minute of the match", "kills");
        // A match with no entry for a minute counts as having no kills in it: 4 kills in one match
        // and no entry in a second give 2, not 4.
        var means = Mean(report.Matches.Select(m => m.KillsPerMinute.Select(v => (double)v)), missingIsZero: true);
        // Index 0 is the first minute, so the bars and their ticks are numbered from 1.
        var minutes = Enumerable.Range(1, means.Length).Select(i => (double)i).ToArray();
        var bars = plot.Add.Bars(minutes, means);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(
            minutes, minutes.Select(m => m.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray());
        bars.Color = new ScottPlot.Palettes.Category10().GetColor(3);
        plot.Axes.Margins(bottom: 0);
        return plot;
    }

    private static Plot Titled(string title, string x, string y)
    {
        var plot = new Plot();
        plot.Title(title);
        plot.XLabel(x);
        plot.YLabel(y);
        return plot;
    }

    private static string Matches(SimulationReport report) =>
        $"{report.Mode}, mean of {report.Matches.Count} match{(report.Matches.Count == 1 ? "" : "es")}";

    // Points without a value (no fish of that profile alive) are left out rather than drawn as zero.
    private static void Line(Plot plot, double[] values, float step, string label)
    {
        var xs = new List<double>();
        var ys = new List<double>();
        for (var i = 0; i < values.Length; i++)
        {
            // A skipped sample still uses up its index, so later points keep their true time and
            // the line joins across the gap.
            if (double.IsNaN(values[i])) continue;
            xs.Add(i * step);
            ys.Add(values[i]);
        }
        // A series with no values adds no scatter and therefore no legend entry.
        if (xs.Count == 0) return;
        var line = plot.Add.Scatter(xs.ToArray(), ys.ToArray());
        line.LegendText = label;
        line.MarkerSize = 4;
    }

    /// <summary>Mean of each sample over the series that have it (NaN where none has a value).</summary>
    private static double[] Mean(IEnumerable<IEnumerable<double>> series, bool missingIsZero = false)
    {
        var all = series.Select(s => s.ToArray()).ToList();
        // The longest series sets the length, and Max would throw on an empty list, hence the
        // check.
        var length = all.Count == 0 ? 0 : all.Max(s => s.Length);
        var result = new double[length];
        for (var i = 0; i < length; i++)
        {
            // For the series {2, 4} and {6} the means are 4 and 4; with missingIsZero they are 4
            // and 2. A NaN inside a series is dropped in both cases.
            var values = all.Select(s => i < s.Length ? s[i] : missingIsZero ? 0 : double.NaN).Where(v => !double.IsNaN(v)).ToArray();
            result[i] = values.Length > 0 ? values.Average() : double.NaN;
        }
        return result;
    }

    private static void Save(Plot plot, string directory, string name)
    {
        var path = Path.Combine(directory, name);
        // The temporary file sits in the target folder, so the move stays on one volume and a
        // failed rendering leaves the earlier chart as it was.
        var temporary = path + ".tmp.png";
        plot.SavePng(temporary, Width, Height);
        File.Move(temporary, path, overwrite: true);
    }
}
