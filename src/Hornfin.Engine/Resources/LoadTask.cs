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
