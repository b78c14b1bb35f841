/*
 * Streams HTTP downloads to disk on worker tasks and reports them from a per-frame Update.
 * AddDownload lists a PendingDownload and starts Run, which touches only that record, its files
 * and the speed counter. Run publishes its outcome through the record's Completed flag, and Update
 * polls the flag, raises the events and drops finished records. The list itself has no lock, so
 * adding, removing and disposing belong on the thread that runs Update.
 */
using Hornfin.Engine.Core;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Web;

/// <summary>
/// Downloads files over HTTP into the data folder. A file is written to a ".download" sibling, flushed and renamed
/// into place, so a broken download never leaves a torn file under the real name. Progress, success and failure
/// are raised on the main thread in a later frame; <see cref="CurrentSpeed"/> is the rate of the last second.
/// </summary>
public sealed class DownloadManager : IDisposable
{
    public const string PartSuffix = ".download";
    public const float DefaultTimeoutSeconds = 30f;

    private readonly EngineLog _log;
    private readonly HttpClient _client;
    private readonly IDisposable _frameHandler;
    private readonly DownloadSpeed _speed = new();
    private readonly List<PendingDownload> _downloads = new();
    private int _nextSerialId = 1;
    private readonly EngineClock _clock;

    internal DownloadManager(FrameLoop loop, EngineLog log, HttpClient client)
    {
        _clock = loop.Clock;
        _log = log;
        _client = client;
        // Shares the phase of WebRequestManager's Update, one order value past it; the handle is
        // kept so that Dispose can unhook the callback.
        _frameHandler = loop.Add(FramePhase.Framework, FrameOrder.WebRequests + 1, Update);
    }

    public event Action<DownloadUpdate>? DownloadUpdate;
    public event Action<DownloadSuccess>? DownloadSuccess;
    public event Action<DownloadFailure>? DownloadFailure;

    /// <summary>Bytes per second received over the last second of real time.</summary>
    public float CurrentSpeed => _speed.BytesPerSecond;

    /// <summary>Real seconds without a received byte after which a download fails; 0 or less waits forever.</summary>
    public float Timeout { get; set; } = DefaultTimeoutSeconds;

    /// <summary>
    /// Removed records stay listed until Update sweeps them, so they are filtered out here.
    /// </summary>
    public int PendingCount => _downloads.Count(static d => !d.Removed);

    public int AddDownload(string downloadPath, string downloadUri, object? userData = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(downloadPath);
        // The full path is fixed now, so a later change of the working directory can't redirect
        // the file. The frame count and real time stored here drive the later-frame rule and the
        // first timeout span.
        var download = new PendingDownload(_nextSerialId++, Path.GetFullPath(downloadPath), downloadUri ?? "", userData,
            _clock.FrameCount, _clock.RealTimeSinceStartup);
        _downloads.Add(download);
        if (!Uri.TryCreate(downloadUri, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            // A bad address doesn't throw: the record is born completed, so the caller gets its id
            // first and DownloadFailure follows in a later frame.
            download.Error = $"'{downloadUri}' is not an http or https address.";
            download.Completed = true;
        }
        else
        {
            _ = Run(download, uri);
        }
        return download.SerialId;
    }

    /// <summary>Cancels a download; nothing is raised for it afterwards.</summary>
    public bool RemoveDownload(int serialId)
    {
        foreach (var download in _downloads)
        {
            if (download.SerialId != serialId || download.Removed) continue;
            // Only flagged, not taken out of the list, because a handler may call this while
            // Update is walking the list by index.
            download.Removed = true;
            download.Cancel.Cancel();
            return true;
        }
        return false;
    }

    /// <summary>Counts bytes received by another transfer (the resource updater) into the speed.</summary>
    public void AddReceivedBytes(long bytes) => _speed.Add(bytes);

    public void Dispose()
    {
        // Unhooked first, so no later frame reports the downloads cancelled below. The client was
        // passed in and is left open for its owner.
        _frameHandler.Dispose();
        foreach (var download in _downloads) download.Cancel.Cancel();
        _downloads.Clear();
    }

    private async Task Run(PendingDownload download, Uri uri)
    {
        var part = download.Path + PartSuffix;
        try
        {
            // Returning at the headers lets the body be streamed and counted as it arrives instead
            // of being buffered whole. After this await the code may run on a pool thread, which
            // is why no event is raised from here.
            using var response = await _client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, download.Cancel.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                download.Error = $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd();
            }
            else
            {
                Directory.CreateDirectory(Path.GetDirectoryName(download.Path)!);
                // Both streams must be closed before the rename below, hence the inner block; the
                // part file is opened with no sharing.
                await using (var source = await response.Content.ReadAsStreamAsync(download.Cancel.Token).ConfigureAwait(false))
                await using (var target = new FileStream(part, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    var buffer = new byte[64 * 1024];
                    int read;
                    while ((read = await source.ReadAsync(buffer, download.Cancel.Token).ConfigureAwait(false)) > 0)
                    {
                        await target.WriteAsync(buffer.AsMemory(0, read), download.Cancel.Token).ConfigureAwait(false);
                        // Counted after the write, so the reported length never runs ahead of what
                        // was handed to the file stream.
                        Interlocked.Add(ref download.CurrentLength, read);
                        _speed.Add(read);
                    }
                    // Forces the data to disk before the rename, so the real name can't appear
                    // ahead of its contents after a crash.
                    target.Flush(flushToDisk: true);
                }
                File.Move(part, download.Path, overwrite: true);
            }
        }
        catch (OperationCanceledException) when (download.Cancel.IsCancellationRequested)
        {
        }
        catch (Exception e)
        {
            download.Error = e.Message;
        }
        // A cancel leaves Error empty, so it needs its own test. If the cancel came after the
        // rename, the part file is already gone and the finished file stays.
        if (download.Error.Length > 0 || download.Cancel.IsCancellationRequested) TryDelete(part);
        // Must stay last: this volatile write is what makes Error and the final length visible to
        // Update.
        download.Completed = true;
    }

    private void Update(EngineClock clock)
    {
        var now = clock.RealTimeSinceStartup;
        _speed.Sample(now);
        // Handlers may append downloads during the loop; the count taken here leaves those for a
        // later frame.
        var count = _downloads.Count;
        for (var i = 0; i < count; i++)
        {
            var d = _downloads[i];
            // A download added in frame 10 is first looked at in frame 11, even if it has already
            // finished.
            if (d.Removed || d.RequestFrame >= clock.FrameCount) continue;
            // Completed first: once it is seen, the length read after it is the final one.
            var completed = d.Completed;
            // An atomic read, since a plain 64-bit read can tear in a 32-bit process.
            var length = Interlocked.Read(ref d.CurrentLength);
            // Several reads between two frames merge into one update: three full 65536-byte
            // buffers are reported once, 196608 higher. When the last bytes and the completion are
            // seen together, the update comes before the success.
            if (length != d.ReportedLength)
            {
                d.ReportedLength = length;
                d.LastProgressTime = now;
                Raise(DownloadUpdate, new DownloadUpdate(d.SerialId, d.Path, d.Uri, length, d.UserData));
            }
            if (completed)
            {
                d.Removed = true;
                if (d.Error.Length == 0) Raise(DownloadSuccess, new DownloadSuccess(d.SerialId, d.Path, d.Uri, length, d.UserData));
                else Raise(DownloadFailure, new DownloadFailure(d.SerialId, d.Path, d.Uri, d.Error, d.UserData));
            }
            else if (Timeout > 0f && now - d.LastProgressTime >= Timeout)
            {
                // The wait restarts with each frame that sees new bytes: with a timeout of 30 and
                // the last progress at second 12, this is reached from second 42. The worker still
                // deletes its part file after the cancel.
                d.Removed = true;
                d.Cancel.Cancel();
                Raise(DownloadFailure, new DownloadFailure(d.SerialId, d.Path, d.Uri, $"No data for {Timeout.ToString(System.Globalization.CultureInfo.InvariantCulture)} seconds.", d.UserData));
            }
        }
        _downloads.RemoveAll(static d => d.Removed);
    }

    private void Raise<T>(Action<T>? handlers, T value) => HandlerList.RaiseEach(handlers, value, _log);

    /// <summary>
    /// Best effort: a part file that can't be deleted is left behind, and the next download to the
    /// same path truncates it through FileMode.Create.
    /// </summary>
    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
