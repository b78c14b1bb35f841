/*
 * Lends each replay a worker process for the length of one call, creating workers only when none
 * is idle.
 */
using System.Collections.Concurrent;

namespace Hornfin.Leaderboard.Verification;

/// <summary>A bounded pool of worker processes: at most as many replays play at once as there are workers.</summary>
internal sealed class WorkerPoolVerifier(LeaderboardOptions options) : IReplayVerifier, IDisposable
{
    private readonly SemaphoreSlim _slots = new(Math.Max(1, options.Workers));
    private readonly ConcurrentBag<WorkerProcess> _idle = new();
    private readonly ConcurrentBag<WorkerProcess> _all = new();

    public async Task<ReplayOutcome> PlayAsync(string path, CancellationToken cancel)
    {
        // The slot comes first: holding one means fewer workers are lent out than there are slots.
        await _slots.WaitAsync(cancel);
        if (!_idle.TryTake(out var worker))
        {
            worker = new WorkerProcess();
            _all.Add(worker);
        }
        try
        {
            return await worker.PlayAsync(path, options.VerifyTimeout, cancel);
        }
        finally
        {
            // Returned before the slot is released, so the next caller finds it idle and the pool
            // never outgrows its slots. A stopped worker returns too, as it restarts on its next
            // replay.
            _idle.Add(worker);
            _slots.Release();
        }
    }

    public void Dispose()
    {
        foreach (var worker in _all) worker.Dispose();
    }
}
