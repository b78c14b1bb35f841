using System.Diagnostics;

namespace Hornfin.Desktop.Rendering;

/// <summary>
/// Uploads every image of the package while the loading screen shows, a few milliseconds' worth per frame, so no
/// texture is first decoded and uploaded inside a frame of the match. Whatever is left when the loading screen
/// ends is uploaded at once, in that frame.
/// </summary>
internal sealed class TexturePreloader
{
    private readonly TextureCache _cache;
    private readonly Queue<string> _pending;

    public TexturePreloader(TextureCache cache, string packageRoot)
    {
        _cache = cache;
        var assets = Path.Combine(packageRoot, "Assets");
        var files = Directory.Exists(assets) ? Directory.GetFiles(assets, "*.png", SearchOption.AllDirectories) : [];
        Array.Sort(files, StringComparer.Ordinal);
        // Keyed as the engine names them: relative to the package root, with '/'.
        _pending = new Queue<string>(files.Select(f => Path.GetRelativePath(packageRoot, f).Replace('\\', '/')));
    }

    public bool Done => _pending.Count == 0;

    /// <summary>Uploads images until <paramref name="budgetMilliseconds"/> have passed (at least one image).</summary>
    public void Step(double budgetMilliseconds)
    {
        var start = Stopwatch.GetTimestamp();
        while (_pending.TryDequeue(out var name))
        {
            _cache.Preload(name);
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMilliseconds) return;
        }
    }

    public void Finish() => Step(double.PositiveInfinity);
}
