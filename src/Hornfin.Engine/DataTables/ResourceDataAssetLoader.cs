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
                    onSuccess(name, (byte[])asset);
                },
                (name, _, error, _) => onFailure(name, error)),
            priority: priority);
    }
}
