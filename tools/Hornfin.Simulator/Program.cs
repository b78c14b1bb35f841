/*
 * Turns a command line into a run of simulated matches, or into the replay of a recorded one, and
 * prints the report. Main lets the parser settle the arguments, loads the tables and their hash,
 * scales the tables for the mode in force, gets a report from Simulation, and only then writes the
 * replay file, the charts and the report text. Progress and errors go to standard error, so the
 * report on standard output can be piped. The helpers at the bottom rethrow file errors with the
 * path in the message, and Main turns those into one line and exit code 1.
 */
using Hornfin.Engine.Core;
using Hornfin.Engine.Settings;
using Hornfin.Headless;
using Hornfin.Headless.Replays;

namespace Hornfin.Simulator;

// dotnet run -c Release --project tools/Hornfin.Simulator -- --mode 2 --seed 1 --seconds 300 --matches 5
// dotnet run -c Release --project tools/Hornfin.Simulator -- --replay match.hfreplay   (the simulator's or the window's)
internal static class Program
{
    private static int Main(string[] args)
    {
        var parse = SimulatorCommandLine.Parse(args);
        // Help, version and malformed arguments: the parser prints and answers the exit code.
        if (parse.Action is not null) return parse.Invoke();
        var options = SimulatorCommandLine.Options(parse);

        try
        {
            var tables = ShippedMatchTables.Load();
            var tablesHash = ReplayVersions.TablesHash();
            SimulationReport report;
            // A replay path wins over a seeded run: mode, scale and length come from the record
            // and RecordPath is not looked at, while the plot and JSON options still apply.
            if (options.ReplayPath is { } replayPath)
            {
                var record = ReplayFile.Read(ReadReplay(replayPath), tablesHash);
                MatchScale.Apply(tables, record.Mode, record.Scale);
                var bar = new ProgressBar(Console.Error, 1, enabled: record.Seconds >= 120f);
                // One recorded in the window plays as the window plays it: presentation, physics and screens.
                report = record.Window is null ? Simulation.Replay(tables, record, bar.Report) : Simulation.ReplayWindow(replayPath, record, bar.Report);
                bar.Done();
            }
            else
            {
                MatchScale.Apply(tables, options.Mode, options.Scale);
                // The total game time decides whether a bar is shown: 5 matches of 300 s make 1500
                // and show it, one match of 60 s does not.
                var bar = new ProgressBar(Console.Error, options.Matches, enabled: options.Matches * options.Seconds >= 120f);
                report = Simulation.Run(tables, options, bar.Report, tablesHash);
                bar.Done();
                // Matches[0] exists because the parser refuses a match count below 1.
                if (options.RecordPath is { } recordPath) Save(recordPath, report.Matches[0].Replay!);
            }
            if (options.PlotDirectory is { } plots) WriteCharts(report, plots);
            // The serializer ends without a line break, so one is added; the tables already end
            // with one.
            Console.Out.Write(options.Json ? ReportWriter.Json(report) + Environment.NewLine : ReportWriter.Tables(report));
            return 0;
        }
        catch (EngineException e)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return 1;
        }
        catch (ReplayFileException e)
        {
            Console.Error.WriteLine($"error: {options.ReplayPath}: {e.Message}");
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return 1;
        }
    }

    private static void WriteCharts(SimulationReport report, string folder)
    {
        try
        {
            ReportCharts.Write(report, folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Rethrown as IOException even when access was denied, so the last handler in Main
            // catches it; the cause is kept as the inner exception.
            throw new IOException($"the charts could not be written to '{folder}': {e.Message}", e);
        }
    }

    private static byte[] ReadReplay(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"the replay '{path}' could not be read: {e.Message}", e);
        }
    }

    private static void Save(string path, ReplayRecord record)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, ReplayFile.Write(record));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"the replay could not be written to '{path}': {e.Message}", e);
        }
    }
}
