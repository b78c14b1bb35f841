namespace Hornfin.Engine.Resources;

/// <summary>An answer waiting for its frame.</summary>
internal readonly record struct LoadDelivery(string AssetName, LoadWaiter Waiter, CachedAsset? Asset, LoadResourceStatus Status, string Error);
