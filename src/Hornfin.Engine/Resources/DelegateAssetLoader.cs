/*
 * Adapts a pair of functions to IAssetLoader; without a finish function, the value that read
 * returned is handed on unchanged.
 */
namespace Hornfin.Engine.Resources;

/// <summary>A loader made of two functions.</summary>
internal sealed class DelegateAssetLoader<T>(Func<AssetReadContext, T> read, Func<T, string, T>? finish) : IAssetLoader
    where T : notnull
{
    public object Read(AssetReadContext context) => read(context);

    public object Finish(object read, string assetName) => finish is null ? read : finish((T)read, assetName);
}
