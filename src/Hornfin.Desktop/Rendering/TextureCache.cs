using Hornfin.Engine.Logging;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Hornfin.Engine.Sprites.Texture;

namespace Hornfin.Desktop.Rendering;

/// <summary>
/// Uploads the engine's textures to the GPU, ahead of time (<see cref="Preload"/>) or on first use, reading the
/// image where the resource manager finds it (an updated copy before the package).
/// A texture that cannot be read is drawn as a magenta square and logged once, so a missing file is visible
/// without stopping the game.
/// </summary>
internal sealed class TextureCache(GraphicsDevice device, Func<string, string?> resolveFile, EngineLog log) : IDisposable
{
    private readonly List<Texture2D> _owned = new();
    // One image may reach the engine through several atlases as separate texture objects: upload it once.
    private readonly Dictionary<string, Texture2D> _byAssetName = new(StringComparer.Ordinal);
    private Texture2D? _white;
    private Texture2D? _missing;

    /// <summary>Images decoded and uploaded so far.</summary>
    public int Uploads { get; private set; }

    /// <summary>A 1×1 white texture for untextured quads.</summary>
    public Texture2D White => _white ??= Solid(Microsoft.Xna.Framework.Color.White);

    public Texture2D Get(EngineTexture texture)
    {
        if (texture.HostHandle is Texture2D cached) return cached;
        var result = Upload(texture.AssetName);
        texture.HostHandle = result;
        return result;
    }

    /// <summary>Uploads an image ahead of its first use (the loading screen does this for every image).</summary>
    public void Preload(string assetName) => Upload(assetName);

    private Texture2D Upload(string assetName)
    {
        if (_byAssetName.TryGetValue(assetName, out var shared)) return shared;
        Texture2D result;
        try
        {
            using var stream = File.OpenRead(resolveFile(assetName) ?? throw new FileNotFoundException($"'{assetName}' is in no resource root."));
            result = Texture2D.FromStream(device, stream);
            _owned.Add(result);
            Uploads++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            log.Error($"Texture '{assetName}' could not be loaded: {e.Message}");
            result = _missing ??= Solid(new Microsoft.Xna.Framework.Color(255, 0, 255));
        }
        _byAssetName[assetName] = result;
        return result;
    }

    private Texture2D Solid(Microsoft.Xna.Framework.Color color)
    {
        var texture = new Texture2D(device, 1, 1);
        texture.SetData([color]);
        _owned.Add(texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _owned) texture.Dispose();
        _owned.Clear();
    }
}
