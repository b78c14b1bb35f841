using Hornfin.App.Replays;
using Hornfin.Headless.Replays;

namespace Hornfin.Leaderboard.Tests.Support;

/// <summary>
/// A match played through the window's match flow in a window-less world and kept as the window keeps it: the
/// player steers and dashes and ends the match after 25 s. Played once per test run.
/// </summary>
public sealed class RecordedMatch
{
    private static readonly Lazy<RecordedMatch> Played = new(Play, LazyThreadSafetyMode.ExecutionAndPublication);

    public static RecordedMatch Instance => Played.Value;

    public required byte[] File { get; init; }
    public required ReplayRecord Record { get; init; }
    public required int Score { get; init; }
    public required int Kills { get; init; }

    /// <summary>Another valid file of the same match (another seed): a different replay, for tests that need many.</summary>
    public byte[] Variant(int seed) => ReplayFile.Write(Record with { Seed = Record.Seed + seed });

    private static RecordedMatch Play()
    {
        var data = Directory.CreateTempSubdirectory("hornfin-leaderboard-match-").FullName;
        try
        {
            var (file, score, kills) = ScriptedWindowMatch.Record(data);
            return new RecordedMatch
            {
                File = file,
                Record = ReplayFile.Read(file, ReplayVersions.TablesHash(AppContext.BaseDirectory)),
                Score = score,
                Kills = kills,
            };
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
