namespace Hornfin.Engine.Resources;

/// <summary>One request for an asset, waiting for its answer.</summary>
internal sealed class LoadWaiter(LoadAssetCallbacks? callbacks, object? userData, double requestTime, long requestFrame, Action? initCallback = null)
{
    public readonly LoadAssetCallbacks? Callbacks = callbacks;
    public readonly object? UserData = userData;
    public readonly double RequestTime = requestTime;
    public readonly long RequestFrame = requestFrame;
    public readonly Action? InitCallback = initCallback;
}
