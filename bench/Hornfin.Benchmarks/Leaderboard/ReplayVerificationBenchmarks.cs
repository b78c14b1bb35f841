using BenchmarkDotNet.Attributes;
using Hornfin.Leaderboard.Verification;
using Hornfin.App.Replays;
using Hornfin.Headless.Replays;

namespace Hornfin.Benchmarks.Leaderboard;

/// <summary>
/// Verifying one submitted replay as a leaderboard worker does, on one core: a recorded match (the scripted player
/// steers for up to three minutes; the computer fish usually end it sooner, the set-up prints its length) played the
/// window's way (presentation, physics, screens, every hash checked). Replays of it verified per second per core =
/// 1 / mean; frames per second = its frames / mean.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 1, iterationCount: 8, invocationCount: 1)]
public class ReplayVerificationBenchmarks
{
    private string _folder = "";
    private string _replay = "";
    private ShippedTables _tables = null!;
    private int _score;

    [GlobalSetup]
    public void Record()
    {
        _folder = Directory.CreateTempSubdirectory("hornfin-bench-replay-").FullName;
        var (file, score, _) = ScriptedWindowMatch.Record(_folder, framesAlive: 3 * 60 * 60);
        _replay = Path.Combine(_folder, "recorded.hfreplay");
        File.WriteAllBytes(_replay, file);
        _score = score;
        var record = ReplayFile.Read(file, ReplayVersions.TablesHash(AppContext.BaseDirectory));
        Console.WriteLine($"// recorded match: {record.Frames} frames, score {score}, {file.Length} bytes");
        _tables = new ShippedTables(AppContext.BaseDirectory);
    }

    [GlobalCleanup]
    public void Clean() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public int VerifyRecordedMatch()
    {
        var outcome = VerifyWorkerMain.Play(_replay, _tables);
        if (outcome.Problem != null || outcome.Score != _score) throw new InvalidOperationException("the replay did not verify: " + outcome.Problem);
        return outcome.Score;
    }
}
