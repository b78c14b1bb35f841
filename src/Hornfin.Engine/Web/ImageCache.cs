using System.Security.Cryptography;
using System.Text;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Web;

/// <summary>What <see cref="ImageCache.Get"/> answers: the image's bytes, or why there are none.</summary>
public readonly record struct CachedImage(string Url, byte[]? Bytes, string? Error);

/// <summary>
/// Pictures fetched by address once: kept in memory for the run and on disk (a folder of the data folder, at most
/// <see cref="CapBytes"/>, the least recently used going first) for the next. Only absolute http and https
/// addresses are fetched; an answer that is not a PNG or JPEG picture, or larger than
/// <see cref="MaxImageBytes"/>, is refused and nothing is kept, so the next asking tries again. Asking again
/// while a fetch runs joins it. A memory or disk hit answers at once; a fetch answers in a later frame, on the main
/// thread, as web requests do. Files are written to a temporary name and renamed into place.
/// </summary>
public sealed class ImageCache : IDisposable
{
    public const long DefaultCapBytes = 32L * 1024 * 1024;
    public const int MaxImageBytes = 4 * 1024 * 1024;
    private const string Extension = ".img";

    private readonly WebRequestManager _web;
    private readonly string _folder;
    private readonly EngineLog _log;
    private readonly IWallClock _clock;
    private readonly Dictionary<string, byte[]> _memory = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Action<CachedImage>>> _fetching = new(StringComparer.Ordinal);

    /// <param name="clock">Stamps each copy when it is kept or used, so the least recently used is known.</param>
    public ImageCache(WebRequestManager web, string folder, EngineLog log, IWallClock clock, long capBytes = DefaultCapBytes)
    {
        _web = web;
        _clock = clock;
        _folder = folder;
        _log = log;
        CapBytes = capBytes;
        web.WebRequestSuccess += OnSuccess;
        web.WebRequestFailure += OnFailure;
    }

    public long CapBytes { get; }

    /// <summary>Network fetches started so far (memory and disk hits start none).</summary>
    public int Fetches { get; private set; }

    public void Get(string url, Action<CachedImage> done)
    {
        if (_memory.TryGetValue(url, out var known))
        {
            done(new CachedImage(url, known, null));
            return;
        }
        if (!WebAddress.IsWeb(url))
        {
            done(new CachedImage(url, null, $"'{url}' is not a web address; only http and https pictures are fetched."));
            return;
        }
        if (ReadFromDisk(url) is { } stored)
        {
            _memory[url] = stored;
            done(new CachedImage(url, stored, null));
            return;
        }
        if (_fetching.TryGetValue(url, out var waiting))
        {
            waiting.Add(done);
            return;
        }
        _fetching[url] = [done];
        Fetches++;
        _web.AddWebRequest(url, userData: this);
    }

    /// <summary>Whether the bytes start as a PNG or JPEG file does.</summary>
    public static bool IsPicture(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]) || bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF]);

    private void OnSuccess(WebRequestSuccess answer)
    {
        if (answer.UserData != this || !_fetching.Remove(answer.Uri, out var waiting)) return;
        var bytes = answer.Bytes;
        string? error = null;
        if (bytes.Length > MaxImageBytes) error = $"The picture at '{answer.Uri}' is {bytes.Length / 1024} KB, more than the {MaxImageBytes / 1024} KB a picture may be.";
        else if (!IsPicture(bytes)) error = $"What '{answer.Uri}' sent is not a PNG or JPEG picture.";
        if (error != null)
        {
            _log.Warning(error);
            Answer(waiting, new CachedImage(answer.Uri, null, error));
            return;
        }
        _memory[answer.Uri] = bytes;
        WriteToDisk(answer.Uri, bytes);
        Answer(waiting, new CachedImage(answer.Uri, bytes, null));
    }

    private void OnFailure(WebRequestFailure failure)
    {
        if (failure.UserData != this || !_fetching.Remove(failure.Uri, out var waiting)) return;
        var error = $"Could not fetch the picture at '{failure.Uri}': {failure.ErrorMessage}";
        _log.Warning(error);
        Answer(waiting, new CachedImage(failure.Uri, null, error));
    }

    private void Answer(List<Action<CachedImage>> waiting, CachedImage image)
    {
        foreach (var done in waiting)
        {
            try
            {
                done(image);
            }
            catch (Exception e)
            {
                _log.Error($"A picture's listener failed: {e.Message}");
            }
        }
    }

    private string PathOf(string url) => Path.Combine(_folder, Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url))) + Extension);

    private byte[]? ReadFromDisk(string url)
    {
        var path = PathOf(url);
        try
        {
            if (!File.Exists(path)) return null;
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length > MaxImageBytes || !IsPicture(bytes))
            {
                // A damaged copy is fetched again, not shown.
                File.Delete(path);
                return null;
            }
            File.SetLastWriteTimeUtc(path, _clock.UtcNow);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The kept copy of '{url}' could not be read: {e.Message}");
            return null;
        }
    }

    private void WriteToDisk(string url, byte[] bytes)
    {
        var path = PathOf(url);
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(_folder);
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            File.SetLastWriteTimeUtc(path, _clock.UtcNow);
            Trim(keep: path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The picture still shows this run; it is fetched again next time.
            _log.Warning($"The picture from '{url}' could not be kept on disk: {e.Message}");
            try { File.Delete(temp); }
            catch (IOException) { }
        }
    }

    /// <summary>Deletes the least recently used copies until the folder is within the cap (the newest always stays).</summary>
    private void Trim(string keep)
    {
        var files = new DirectoryInfo(_folder).GetFiles("*" + Extension);
        var total = files.Sum(f => f.Length);
        if (total <= CapBytes) return;
        foreach (var file in files.OrderBy(f => f.LastWriteTimeUtc).ThenBy(f => f.Name, StringComparer.Ordinal))
        {
            if (total <= CapBytes) break;
            if (file.FullName == keep) continue;
            total -= file.Length;
            file.Delete();
        }
    }

    public void Dispose()
    {
        _web.WebRequestSuccess -= OnSuccess;
        _web.WebRequestFailure -= OnFailure;
    }
}
