namespace Hornfin.Engine.Resources;

/// <summary>A loaded asset shared by everyone who asked for it; unloaded when the last holder lets go.</summary>
internal sealed class CachedAsset(AssetKey key, object asset)
{
    public readonly AssetKey Key = key;
    public readonly object Asset = asset;
    public int RefCount;
}
