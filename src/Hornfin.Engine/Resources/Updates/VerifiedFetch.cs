/*
 * Downloads a gzip file once, checks it and unpacks it in memory. RunAsync chains ReceiveAsync,
 * Verify and the caller's accept step, then publishes Result or Error by setting Completed. The
 * polling side may read CurrentLength at any time, but Result and Error only once Completed is
 * true. ReportedLength and LastProgressTime belong to the poller; after construction nothing here
 * touches them. An instance serves one run, since its byte count and outcome are not reset.
 */
using System.IO.Compression;

namespace Hornfin.Engine.Resources.Updates;

/// <summary>Lengths and hashes a fetched file must match, plain and zipped.</summary>
public readonly record struct ExpectedFile(int Length, int HashCode, int ZipLength, int ZipHashCode);

/// <summary>
/// One GET of a gzip file that is held to its listed lengths and hashes before anyone sees it. Runs on a worker;
/// the main thread polls <see cref="Completed"/> and reads <see cref="CurrentLength"/> for progress.
/// </summary>
internal sealed class VerifiedFetch
{
    /// <summary>
    /// Added to by the download and read by the poller on another thread, so both go through
    /// Interlocked, which keeps a 64-bit read whole on 32-bit systems too.
    /// </summary>
    private long _currentLength;

    public VerifiedFetch(string uri, ExpectedFile expected, double startTime, long startFrame)
    {
        Uri = uri;
        Expected = expected;
        // Counts the start as progress, so a server that never sends a byte still runs into the
        // timeout.
        LastProgressTime = startTime;
        StartFrame = startFrame;
    }

    public string Uri { get; }
    public ExpectedFile Expected { get; }
    public long StartFrame { get; }
    public CancellationTokenSource Cancel { get; } = new();
    public long CurrentLength => Interlocked.Read(ref _currentLength);
    public long ReportedLength { get; set; }
    public double LastProgressTime { get; set; }

    /// <summary>The verified plain bytes, set before <see cref="Completed"/> on success.</summary>
    public byte[]? Result { get; private set; }

    public string Error { get; private set; } = "";

    public volatile bool Completed;

    /// <summary>Fetches and verifies; <paramref name="accept"/> (on the worker) may store the bytes and throw to fail.</summary>
    public async Task RunAsync(HttpClient client, Action<long> received, Action<byte[]>? accept)
    {
        try
        {
            var zipped = await ReceiveAsync(client, received).ConfigureAwait(false);
            var plain = Verify(zipped);
            accept?.Invoke(plain);
            // Set only after accept returns, so a failed store leaves it null, which the poller
            // takes as failure.
            Result = plain;
        }
        catch (OperationCanceledException) when (Cancel.IsCancellationRequested)
        {
            // Only this fetch's own Cancel lands here; a cancellation from elsewhere, such as
            // HttpClient's own timeout, falls to the next handler and keeps its message.
            Error = "Cancelled.";
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidDataException or UnauthorizedAccessException or OperationCanceledException)
        {
            Error = e.InnerException is { } inner && e is HttpRequestException ? $"{e.Message} ({inner.Message})" : e.Message;
        }
        // Written last: the volatile write makes Result and Error visible to a thread that sees it
        // true.
        Completed = true;
    }

    private async Task<byte[]> ReceiveAsync(HttpClient client, Action<long> received)
    {
        var limit = Expected.ZipLength;
        using var response = await client.GetAsync(Uri, HttpCompletionOption.ResponseHeadersRead, Cancel.Token).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode) throw new IOException($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd());
        // The header may be missing, and then only the count in the loop below holds the limit.
        if (response.Content.Headers.ContentLength is { } announced && announced > limit)
            throw new InvalidDataException($"The server sends {announced} bytes where {limit} are listed.");
        // Buffers grow with what arrives: a listed length alone must not make us reserve memory.
        if (limit < 0 || Expected.Length < 0) throw new InvalidDataException("The listed length is negative.");
        using var body = new MemoryStream(Math.Min(limit, 1 << 20));
        var buffer = new byte[64 * 1024];
        await using var source = await response.Content.ReadAsStreamAsync(Cancel.Token).ConfigureAwait(false);
        while (true)
        {
            var read = await source.ReadAsync(buffer, Cancel.Token).ConfigureAwait(false);
            if (read == 0) break;
            // Checked before writing: with 100000 bytes listed and 65536 held, a read of 40000
            // would make 105536 and is refused.
            if (body.Length + read > limit) throw new InvalidDataException($"The server sends more than the {limit} bytes listed; the download is cut off.");
            body.Write(buffer, 0, read);
            Interlocked.Add(ref _currentLength, read);
            received(read);
        }
        if (body.Length != limit) throw new InvalidDataException($"The download ended after {body.Length} of {limit} bytes.");
        return body.ToArray();
    }

    private byte[] Verify(byte[] zipped)
    {
        var e = Expected;
        if (ResourceHash.Of(zipped) != e.ZipHashCode) throw new InvalidDataException("The zipped file does not match its listed hash.");
        using var plainStream = new MemoryStream(Math.Min(e.Length, 1 << 20));
        using (var gzip = new GZipStream(new MemoryStream(zipped), CompressionMode.Decompress))
        {
            var buffer = new byte[64 * 1024];
            int read;
            while ((read = gzip.Read(buffer, 0, buffer.Length)) > 0)
            {
                // Stops a small zip that unpacks to far more than its listed length before it
                // fills memory.
                if (plainStream.Length + read > e.Length) throw new InvalidDataException($"The file unpacks to more than the {e.Length} bytes listed.");
                plainStream.Write(buffer, 0, read);
            }
        }
        var plain = plainStream.ToArray();
        var total = plain.Length;
        // Only a short result can fail here, as the loop has already refused a longer one.
        if (total != e.Length) throw new InvalidDataException($"The file unpacks to {total} bytes where {e.Length} are listed.");
        if (ResourceHash.Of(plain) != e.HashCode) throw new InvalidDataException("The file does not match its listed hash.");
        return plain;
    }
}
