using BenchmarkDotNet.Running;

namespace Hornfin.Benchmarks;

internal static class Program
{
    // dotnet run -c Release --project bench/Hornfin.Benchmarks -- --filter '*'
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
