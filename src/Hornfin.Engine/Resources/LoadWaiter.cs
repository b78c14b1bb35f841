namespace Hornfin.Engine.Resources;

/// <summary>One request for an asset, waiting for its answer (a value, so asking for a loaded asset makes no garbage).</summary>
internal readonly struct LoadWaiter(LoadAssetCallbacks? callbacks, object? userData, double requestTime, long requestFrame, Action? initCallback = null)
{
    public readonly LoadAssetCallbacks? Callbacks = callbacks;
    public readonly object? UserData = userData;
    public readonly double RequestTime = requestTime;
    public readonly long RequestFrame = requestFrame;
    public readonly Action? InitCallback = initCallback;
}
