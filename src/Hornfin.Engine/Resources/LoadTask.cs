namespace Hornfin.Engine.Resources;

/// <summary>One file being read, and everyone waiting for it.</summary>
internal sealed class LoadTask(AssetKey key, IAssetLoader loader, string[] candidates, int priority, long sequence)
{
    public readonly AssetKey Key = key;
    public readonly IAssetLoader Loader = loader;
    /// <summary>Files to try in order (updated copy first); the first that exists is read.</summary>
    public readonly string[] Candidates = candidates;
    public readonly int Priority = priority;
    public readonly long Sequence = sequence;
    public readonly List<LoadWaiter> Waiters = new(1);

    // Written by the worker, read on the main thread after the hand-over through the completion queue.
    public object? Read;
    public LoadResourceStatus Status;
    public string Error = "";
}

internal readonly record struct AssetKey(string AssetName, Type AssetType);

internal sealed class LoadWaiter(LoadAssetCallbacks? callbacks, object? userData, double requestTime, long requestFrame, Action? initCallback = null)
{
    public readonly LoadAssetCallbacks? Callbacks = callbacks;
    public readonly object? UserData = userData;
    public readonly double RequestTime = requestTime;
    public readonly long RequestFrame = requestFrame;
    public readonly Action? InitCallback = initCallback;
}

/// <summary>A loaded asset shared by everyone who asked for it; unloaded when the last holder lets go.</summary>
internal sealed class CachedAsset(AssetKey key, object asset)
{
    public readonly AssetKey Key = key;
    public readonly object Asset = asset;
    public int RefCount;
}

/// <summary>An answer waiting for its frame.</summary>
internal readonly record struct LoadDelivery(string AssetName, LoadWaiter Waiter, CachedAsset? Asset, LoadResourceStatus Status, string Error);
