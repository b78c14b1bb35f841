namespace Hornfin.Engine.Web;

/// <summary>One download in flight; the worker writes the outcome, then sets <see cref="Completed"/>.</summary>
internal sealed class PendingDownload(int serialId, string path, string uri, object? userData, long requestFrame, double startTime)
{
    public readonly int SerialId = serialId;
    public readonly string Path = path;
    public readonly string Uri = uri;
    public readonly object? UserData = userData;
    public readonly long RequestFrame = requestFrame;
    public readonly CancellationTokenSource Cancel = new();

    /// <summary>Bytes written so far (worker thread writes, main thread reads).</summary>
    public long CurrentLength;
    public long ReportedLength;
    public double LastProgressTime = startTime;
    public string Error = "";
    public volatile bool Completed;
    public bool Removed;
}
