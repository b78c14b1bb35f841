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
    private long _currentLength;

    public VerifiedFetch(string uri, ExpectedFile expected, double startTime, long startFrame)
    {
        Uri = uri;
        Expected = expected;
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
            Result = plain;
        }
        catch (OperationCanceledException) when (Cancel.IsCancellationRequested)
        {
            Error = "Cancelled.";
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidDataException or UnauthorizedAccessException or OperationCanceledException)
        {
            Error = e.InnerException is { } inner && e is HttpRequestException ? $"{e.Message} ({inner.Message})" : e.Message;
        }
        Completed = true;
    }

    private async Task<byte[]> ReceiveAsync(HttpClient client, Action<long> received)
    {
        var limit = Expected.ZipLength;
        using var response = await client.GetAsync(Uri, HttpCompletionOption.ResponseHeadersRead, Cancel.Token).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode) throw new IOException($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd());
        if (response.Content.Headers.ContentLength is { } announced && announced > limit)
            throw new InvalidDataException($"The server sends {announced} bytes where {limit} are listed.");
        var buffer = new byte[limit];
        var total = 0;
        await using var source = await response.Content.ReadAsStreamAsync(Cancel.Token).ConfigureAwait(false);
        var probe = new byte[1];
        while (true)
        {
            // Reading into the rest of the buffer (or one probe byte once it is full) caps what a server can push.
            var read = total < limit
                ? await source.ReadAsync(buffer.AsMemory(total, limit - total), Cancel.Token).ConfigureAwait(false)
                : await source.ReadAsync(probe, Cancel.Token).ConfigureAwait(false);
            if (read == 0) break;
            if (total >= limit) throw new InvalidDataException($"The server sends more than the {limit} bytes listed; the download is cut off.");
            total += read;
            Interlocked.Add(ref _currentLength, read);
            received(read);
        }
        if (total != limit) throw new InvalidDataException($"The download ended after {total} of {limit} bytes.");
        return buffer;
    }

    private byte[] Verify(byte[] zipped)
    {
        var e = Expected;
        if (ResourceHash.Of(zipped) != e.ZipHashCode) throw new InvalidDataException("The zipped file does not match its listed hash.");
        var plain = new byte[e.Length];
        var total = 0;
        using (var gzip = new GZipStream(new MemoryStream(zipped), CompressionMode.Decompress))
        {
            var probe = new byte[1];
            while (true)
            {
                var read = total < plain.Length ? gzip.Read(plain, total, plain.Length - total) : gzip.Read(probe, 0, 1);
                if (read == 0) break;
                if (total >= plain.Length) throw new InvalidDataException($"The file unpacks to more than the {e.Length} bytes listed.");
                total += read;
            }
        }
        if (total != e.Length) throw new InvalidDataException($"The file unpacks to {total} bytes where {e.Length} are listed.");
        if (ResourceHash.Of(plain) != e.HashCode) throw new InvalidDataException("The file does not match its listed hash.");
        return plain;
    }
}
