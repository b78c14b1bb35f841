namespace Hornfin.ArtGen.Output;

/// <summary>
/// Where generated files go: asset names ("Assets/GameMain/…") map to the repository's assets folder.
/// Remembers every file written so a run can drop generated files it no longer makes.
/// </summary>
internal sealed class ArtOutput(string assetsFolder)
{
    public const string AssetPrefix = "Assets/";

    private readonly SortedSet<string> _written = new(StringComparer.Ordinal);

    public string AssetsFolder { get; } = Path.GetFullPath(assetsFolder);

    /// <summary>Asset names of the files written, in order.</summary>
    public IReadOnlyCollection<string> Written => _written;

    public string PathOf(string assetName)
    {
        if (!assetName.StartsWith(AssetPrefix, StringComparison.Ordinal))
            throw new ArgumentException($"Asset name '{assetName}' does not start with '{AssetPrefix}'.", nameof(assetName));
        return Path.Combine(AssetsFolder, assetName[AssetPrefix.Length..].Replace('/', Path.DirectorySeparatorChar));
    }

    public void Write(string assetName, byte[] bytes)
    {
        if (!_written.Add(assetName)) throw new InvalidOperationException($"'{assetName}' is written twice.");
        var path = PathOf(assetName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Deletes files with the generator's extensions under the given asset folders that this run did not write
    /// (a renamed or dropped atlas must not linger).
    /// </summary>
    public IReadOnlyList<string> RemoveStale(IEnumerable<string> ownedFolders)
    {
        var removed = new List<string>();
        foreach (var folder in ownedFolders)
        {
            var dir = PathOf(folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var ext = Path.GetExtension(file);
                if (ext is not (".png" or ".atlas" or ".anim")) continue;
                var asset = AssetPrefix + Path.GetRelativePath(AssetsFolder, file).Replace(Path.DirectorySeparatorChar, '/');
                if (_written.Contains(asset)) continue;
                File.Delete(file);
                removed.Add(asset);
            }
        }
        return removed;
    }
}
