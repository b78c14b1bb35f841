namespace Hornfin.Engine.Resources;

/// <summary>What a loader sees on the worker thread: the asset's name and its file, and a way to read companions.</summary>
public sealed class AssetReadContext
{
    private readonly Func<string, string?> _resolve;

    internal AssetReadContext(string assetName, string filePath, Func<string, string?> resolve)
    {
        AssetName = assetName;
        FilePath = filePath;
        _resolve = resolve;
    }

    public string AssetName { get; }

    /// <summary>The file the asset is read from (package or updated copy).</summary>
    public string FilePath { get; }

    /// <summary>The asset name's extension without the dot ("ogg", "json"), lower case.</summary>
    public string Format => Path.GetExtension(AssetName).TrimStart('.').ToLowerInvariant();

    public byte[] ReadAllBytes() => File.ReadAllBytes(FilePath);

    public string ReadAllText() => File.ReadAllText(FilePath);

    /// <summary>Reads another asset by name, for assets made of several files (an atlas and its image).</summary>
    public byte[] ReadAsset(string otherAssetName)
    {
        var path = _resolve(otherAssetName) ?? throw new FileNotFoundException($"Asset '{otherAssetName}' does not exist or is refused.");
        return File.ReadAllBytes(path);
    }
}
