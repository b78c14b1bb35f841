namespace Hornfin.Leaderboard.Verification;

/// <summary>Wakes this process's idle workers when it queues a job; they also look on their own every poll interval.</summary>
internal sealed class VerificationQueue
{
    private readonly SemaphoreSlim _signal = new(0, int.MaxValue);

    public void Poke()
    {
        if (_signal.CurrentCount < 64) _signal.Release();
    }

    public Task<bool> WaitAsync(TimeSpan most, CancellationToken cancel) => _signal.WaitAsync(most, cancel);
}
