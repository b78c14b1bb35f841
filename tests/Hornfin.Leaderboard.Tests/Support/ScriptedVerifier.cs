using Hornfin.Headless.Replays;
using Hornfin.Leaderboard.Verification;

namespace Hornfin.Leaderboard.Tests.Support;

/// <summary>A verifier that answers what a test says of each replay, without playing it; it can be held shut.</summary>
internal sealed class ScriptedVerifier(Func<ReplayRecord, ReplayOutcome> answer) : IReplayVerifier
{
    public TaskCompletionSource Gate { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public bool Held { get; init; }

    public int Played;

    public async Task<ReplayOutcome> PlayAsync(string path, CancellationToken cancel)
    {
        if (Held) await Gate.Task.WaitAsync(cancel);
        Interlocked.Increment(ref Played);
        var record = ReplayFile.Read(await File.ReadAllBytesAsync(path, cancel), ReplayVersions.TablesHash(AppContext.BaseDirectory));
        return answer(record);
    }
}
