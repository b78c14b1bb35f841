using Hornfin.Leaderboard.Api;
using Hornfin.Leaderboard.Data;

namespace Hornfin.Leaderboard.Verification;

/// <summary>
/// This process's verification workers: each takes the oldest pending job, plays its replay and accepts or rejects
/// it. A job's lease outlasts the verification's time limit, so a job is played by one worker at a time, and one
/// whose process stopped is played again once its lease runs out.
/// </summary>
internal sealed class VerificationService(SubmissionStore submissions, IReplayVerifier verifier, VerificationQueue queue,
    LeaderboardOptions options, TimeProvider time, ILogger<VerificationService> log) : BackgroundService
{
    private readonly string _scratch = Path.Combine(options.DataDirectory, "verifying");

    protected override Task ExecuteAsync(CancellationToken stop)
    {
        Directory.CreateDirectory(_scratch);
        return Task.WhenAll(Enumerable.Range(0, Math.Max(1, options.Workers)).Select(_ => Task.Run(() => WorkAsync(stop), stop)));
    }

    private async Task WorkAsync(CancellationToken stop)
    {
        var lease = (long)(options.VerifyTimeout + TimeSpan.FromMinutes(1)).TotalMilliseconds;
        while (!stop.IsCancellationRequested)
        {
            try
            {
                if (await submissions.TakeAsync(time.Millis(), lease, stop) is { } job) await VerifyAsync(job, stop);
                else await queue.WaitAsync(options.PollInterval, stop);
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e)
            {
                // The database went away for a moment, or the disk is full: the job stays queued for later.
                log.LogError(e, "Verification failed; the job stays queued.");
                await Task.Delay(options.PollInterval, stop).ContinueWith(_ => { }, TaskScheduler.Default);
            }
        }
    }

    private async Task VerifyAsync(VerificationJob job, CancellationToken stop)
    {
        var path = Path.Combine(_scratch, $"{job.Id}-{Guid.NewGuid():N}.hfreplay");
        await File.WriteAllBytesAsync(path, job.Replay, stop);
        try
        {
            var outcome = await verifier.PlayAsync(path, stop);
            var rejection = outcome.Against(job.Mode, job.Score, job.Kills);
            await submissions.FinishAsync(job, rejection, BoardPeriods.KeysAt(job.Created), time.Millis());
            log.LogInformation("Submission {Id} of player {Player}: {State}", job.Id, job.PlayerId, rejection ?? "accepted");
        }
        finally
        {
            File.Delete(path);
        }
    }
}
