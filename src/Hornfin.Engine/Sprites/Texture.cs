namespace Hornfin.Engine.Sprites;

/// <summary>
/// An image file the host decodes and uploads; the engine only knows its asset name and pixel size.
/// <see cref="HostHandle"/> is the host's own object for it (a GPU texture), set by the host on first use. Atlases
/// loaded separately (by a prefab and by a screen) may carry two of these for one file: hosts key their uploads by
/// <see cref="AssetName"/>.
/// </summary>
public sealed class Texture(string assetName, int width, int height)
{
    public string AssetName { get; } = assetName;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public object? HostHandle { get; set; }

    public override string ToString() => $"{AssetName} ({Width}x{Height})";
}
