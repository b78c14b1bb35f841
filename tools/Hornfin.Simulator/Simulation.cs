using Hornfin.Engine.DataTables;
using Hornfin.Headless.Replays;

namespace Hornfin.Simulator;

/// <summary>
/// Runs the matches of a command line, match i with seed + i, and totals them. The tables are used as given
/// (the command line applies <c>--scale</c> to them once).
/// </summary>
internal static class Simulation
{
    public static SimulationReport Run(DataTableComponent tables, SimulatorOptions options, Action<int, double>? progress = null,
        ulong tablesHash = 0)
    {
        var runner = new MatchRunner(tables, options, tablesHash);
        var reports = new MatchReport[options.Matches];
        if (options.Jobs <= 1)
        {
            for (var i = 0; i < reports.Length; i++)
            {
                var match = i + 1;
                reports[i] = runner.Run(match, unchecked(options.Seed + i), share => progress?.Invoke(match, share));
                progress?.Invoke(match, 1.0);
            }
        }
        else
        {
            // Each match has its own service, clock and random numbers and reads the tables only, so matches run
            // side by side give what they give one after another.
            var done = 0;
            var gate = new object();
            Parallel.For(0, reports.Length, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs }, i =>
            {
                reports[i] = runner.Run(i + 1, unchecked(options.Seed + i));
                lock (gate) progress?.Invoke(++done, 1.0);
            });
        }
        return Report(options, reports.ToList());
    }

    /// <summary>Plays a recorded match again and reports it as one simulated match.</summary>
    public static SimulationReport Replay(DataTableComponent tables, ReplayRecord record, Action<int, double>? progress = null)
    {
        var options = new SimulatorOptions { Mode = record.Mode, Seed = record.Seed, Seconds = record.Seconds, Scale = record.Scale, Player = PlayerDriving.Replay };
        var report = new MatchRunner(tables, options, record.TablesHash).Replay(record, share => progress?.Invoke(1, share));
        progress?.Invoke(1, 1.0);
        return Report(options, [report]);
    }

    /// <summary>Plays a replay recorded in the window, in a window-less game world, and reports it as one simulated match.</summary>
    public static SimulationReport ReplayWindow(string path, ReplayRecord record, Action<int, double>? progress = null)
    {
        var options = new SimulatorOptions { Mode = record.Mode, Seed = record.Seed, Seconds = record.Seconds, Scale = record.Scale, Player = PlayerDriving.Replay };
        var report = WindowReplayRunner.Run(path, record, share => progress?.Invoke(1, share));
        progress?.Invoke(1, 1.0);
        return Report(options, [report]);
    }

    private static SimulationReport Report(SimulatorOptions options, List<MatchReport> matches)
    {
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
