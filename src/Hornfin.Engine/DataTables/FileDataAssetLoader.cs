using Hornfin.Engine.Core;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.DataTables;

/// <summary>
/// Loads data assets from the package folder: the asset name "Assets/X/Y" is the file X/Y under the
/// assets root. Requests queue up and complete in the next framework phase, higher priority first.
/// </summary>
public sealed class FileDataAssetLoader : IDataAssetLoader, IDisposable
{
    private const string AssetPrefix = "Assets/";

    private readonly string _root;
    private readonly List<Request> _queue = new();
    private readonly List<Request> _running = new();
    private readonly IDisposable _tick;

    public FileDataAssetLoader(string assetsRoot, FrameLoop loop)
    {
        _root = Path.GetFullPath(assetsRoot);
        _tick = loop.Add(FramePhase.Framework, FrameOrder.Resources, Tick);
    }

    public void LoadBytes(string assetName, int priority, Action<string, byte[]> onSuccess, Action<string, string> onFailure)
    {
        ArgumentNullException.ThrowIfNull(assetName);
        _queue.Add(new Request(assetName, priority, onSuccess, onFailure));
    }

    /// <summary>The file of an asset name, or null when the name leaves the assets root.</summary>
    public string? ResolvePath(string assetName)
    {
        var relative = assetName.StartsWith(AssetPrefix, StringComparison.Ordinal) ? assetName[AssetPrefix.Length..] : assetName;
        if (relative.Length == 0 || Path.IsPathRooted(relative)) return null;
        var full = Path.GetFullPath(Path.Combine(_root, relative));
        var rootWithSeparator = _root.EndsWith(Path.DirectorySeparatorChar) ? _root : _root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSeparator, StringComparison.Ordinal) ? full : null;
    }

    public void Dispose() => _tick.Dispose();

    private void Tick(EngineClock clock)
    {
        if (_queue.Count == 0) return;
        // Callbacks may queue new loads; those complete next frame.
        _running.AddRange(_queue);
        _queue.Clear();
        _running.Sort(static (a, b) => b.Priority.CompareTo(a.Priority));
        foreach (var request in _running) Complete(request);
        _running.Clear();
    }

    private void Complete(Request request)
    {
        var path = ResolvePath(request.AssetName);
        if (path == null)
        {
            request.OnFailure(request.AssetName, $"Asset name '{request.AssetName}' is outside the assets folder.");
            return;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            request.OnFailure(request.AssetName, e.Message);
            return;
        }
        request.OnSuccess(request.AssetName, bytes);
    }

    private sealed record Request(string AssetName, int Priority, Action<string, byte[]> OnSuccess, Action<string, string> OnFailure);
}
