using Hornfin.Engine.Core;
using Hornfin.Headless;

namespace Hornfin.Simulator;

// dotnet run -c Release --project tools/Hornfin.Simulator -- --mode 2 --seed 1 --seconds 300 --matches 5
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
            MatchScale.Apply(tables, options.Mode, options.Scale);
            var bar = new ProgressBar(Console.Error, options.Matches, enabled: options.Matches * options.Seconds >= 120f);
            var report = Simulation.Run(tables, options, bar.Report);
            bar.Done();
            if (options.PlotDirectory is { } plots) ReportCharts.Write(report, plots);
            Console.Out.Write(options.Json ? ReportWriter.Json(report) + Environment.NewLine : ReportWriter.Tables(report));
            return 0;
        }
        catch (EngineException e)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: the charts could not be written to '{options.PlotDirectory}': {e.Message}");
            return 1;
        }
    }
}
