using Hornfin.Engine.DataTables;

namespace Hornfin.Simulator;

/// <summary>Runs the matches of a command line, match i with seed + i, and totals them.</summary>
internal static class Simulation
{
    public static SimulationReport Run(DataTableComponent tables, SimulatorOptions options, Action<int, double>? progress = null)
    {
        var runner = new MatchRunner(tables, options);
        var matches = new List<MatchReport>();
        for (var i = 0; i < options.Matches; i++)
        {
            var match = i + 1;
            matches.Add(runner.Run(match, unchecked(options.Seed + i), share => progress?.Invoke(match, share)));
            progress?.Invoke(match, 1.0);
        }
        return new SimulationReport
        {
            Mode = ModeName(options.Mode),
            Seed = options.Seed,
            Seconds = options.Seconds,
            Player = options.PlayerText,
            Matches = matches,
            Totals = MatchTotals.Of(matches),
        };
    }

    private static string ModeName(int mode) => mode switch
    {
        1 => "guide",
        2 => "endless",
        3 => "survival",
        4 => "sudden death",
        _ => mode.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
