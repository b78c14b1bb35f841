/*
 * Runs replays one after another through a child process, writing a path to its standard input and
 * reading the answer from its standard output. The process is kept between calls and replaced when
 * it has exited or been stopped. Calls must not overlap, because answers carry nothing that ties
 * them to a path; the pool ensures this by lending a worker to one caller at a time.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Hornfin.Leaderboard.Verification;

/// <summary>One verification worker process, started on first use and again after it died or was stopped for taking too long.</summary>
internal sealed class WorkerProcess : IDisposable
{
    /// <summary>
    /// Null before the first start and after each Stop.
    /// </summary>
    private Process? _process;

    public async Task<ReplayOutcome> PlayAsync(string path, TimeSpan timeout, CancellationToken cancel)
    {
        var process = _process is { HasExited: false } running ? running : Start();
        await process.StandardInput.WriteLineAsync(path.AsMemory(), cancel);
        await process.StandardInput.FlushAsync(cancel);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        // The clock starts once the path is sent, so a fresh process's start-up counts towards the
        // limit.
        limit.CancelAfter(timeout);
        try
        {
            // Lines without the prefix are skipped, so other output does not pass for an answer.
            // Null means the process closed its output.
            while (await process.StandardOutput.ReadLineAsync(limit.Token) is { } line)
                if (line.StartsWith(VerifyWorkerMain.AnswerPrefix, StringComparison.Ordinal))
                    return JsonSerializer.Deserialize<ReplayOutcome>(line[VerifyWorkerMain.AnswerPrefix.Length..], JsonSerializerOptions.Web)
                        ?? ReplayOutcome.Failed("The verifier gave no answer.");
            Stop();
            return ReplayOutcome.Failed("The verifier stopped while playing the replay.");
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            // Killed, not reused: a late answer would otherwise be read as the next replay's.
            Stop();
            return ReplayOutcome.Failed($"The replay took longer than {timeout.TotalSeconds:0} s to verify.");
        }
        catch (OperationCanceledException)
        {
            // The caller's own cancellation is rethrown instead of becoming a failed outcome, so
            // the job is not rejected for it.
            Stop();
            throw;
        }
    }

    private Process Start()
    {
        // Frees the handle of a process that exited by itself.
        Stop();
        var info = new ProcessStartInfo
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = false,
            UseShellExecute = false,
        };
        // The server's own program in its worker mode: its apphost where there is one, else the runtime with its dll.
        var dll = typeof(WorkerProcess).Assembly.Location;
        // For example, server.dll becomes server.exe on Windows and plain server elsewhere.
        var host = Path.ChangeExtension(dll, OperatingSystem.IsWindows() ? ".exe" : null);
        if (File.Exists(host)) info.FileName = host;
        else
        {
            info.FileName = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } dotnet ? dotnet : "dotnet";
            info.ArgumentList.Add("exec");
            info.ArgumentList.Add(dll);
        }
        info.ArgumentList.Add(VerifyWorkerMain.Command);
        _process = Process.Start(info) ?? throw new InvalidOperationException("The verification worker did not start.");
        return _process;
    }

    private void Stop()
    {
        if (_process == null) return;
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // it ended by itself meanwhile
        }
        _process.Dispose();
        _process = null;
    }

    public void Dispose() => Stop();
}
