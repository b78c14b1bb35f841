using Hornfin.Engine.Resources;

namespace Hornfin.Engine.DataTables;

/// <summary>Loads data assets as bytes through the resource manager, letting go of each one once it is handed over.</summary>
public sealed class ResourceDataAssetLoader(ResourceManager resources) : IDataAssetLoader
{
    public void LoadBytes(string assetName, int priority, Action<string, byte[]> onSuccess, Action<string, string> onFailure)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        ArgumentNullException.ThrowIfNull(onFailure);
        resources.LoadAsset<byte[]>(
            assetName,
            new LoadAssetCallbacks(
                (name, asset, _, _) =>
                {
                    // The parsed rows are all the tables keep; the raw file need not stay cached.
                    resources.UnloadAsset(asset);
                    var bytes = (byte[])asset;
                    if (ShortUpdate(name, bytes) is { } error) onFailure(name, error);
                    else onSuccess(name, bytes);
                },
                (name, _, error, _) => onFailure(name, error)),
            priority: priority);
    }

    /// <summary>
    /// An updated binary table with fewer rows than the shipped one is a broken download, not a smaller
    /// table: rows the game and the player's counters rely on would vanish. Only the shipped header is read.
    /// </summary>
    private string? ShortUpdate(string assetName, byte[] updated)
    {
        if (!assetName.EndsWith(DataTableComponent.BinaryExtension, StringComparison.OrdinalIgnoreCase)) return null;
        var shippedPath = AssetPath.Resolve(resources.PackageRoot, assetName, out _);
        if (shippedPath is null || resources.ResolveFile(assetName) is not { } readPath || readPath == shippedPath) return null;
        // A header that does not parse is left to the table parser (for the update) or ignored (for the shipped copy).
        if (RowCount(updated) is not { } updatedRows || ShippedRowCount(shippedPath) is not { } shippedRows) return null;
        return updatedRows >= shippedRows
            ? null
            : $"The updated table '{assetName}' names {updatedRows} rows, fewer than the {shippedRows} of the shipped table; the update is incomplete or damaged.";
    }

    private static int? ShippedRowCount(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            Span<byte> header = stackalloc byte[SevenBitEncoding.MaxBytes];
            var read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
            return RowCount(header[..read]);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static int? RowCount(ReadOnlySpan<byte> table)
    {
        try
        {
            var position = 0;
            var count = SevenBitEncoding.Read(table, ref position);
            return count < 0 ? null : count;
        }
        catch (Core.EngineException)
        {
            return null;
        }
    }
}
