namespace Hornfin.Engine.Web;

/// <summary>One request in flight. The sending task writes the outcome, then sets <see cref="Completed"/>.</summary>
internal sealed class PendingWebRequest(int serialId, string uri, object? userData, double startTime, long requestFrame, float timeout, int mostBytes)
{
    public readonly int SerialId = serialId;
    public readonly string Uri = uri;
    public readonly object? UserData = userData;
    public readonly double StartTime = startTime;
    public readonly long RequestFrame = requestFrame;
    public readonly float Timeout = timeout;
    public readonly int MostBytes = mostBytes;
    public readonly CancellationTokenSource Cancel = new();

    public byte[]? Bytes;
    /// <summary>The body of an answer with a failure status.</summary>
    public byte[]? ErrorBody;
    public string Error = "";
    public int StatusCode;
    public volatile bool Completed;
    /// <summary>Answered, timed out or withdrawn: nothing more is delivered for it.</summary>
    public bool Removed;
}
