namespace Hornfin.Engine.Resources;

/// <summary>Answers a finished load; <paramref name="duration"/> is in real seconds since the request.</summary>
public delegate void LoadAssetSuccessCallback(string assetName, object asset, float duration, object? userData);

public delegate void LoadAssetFailureCallback(string assetName, LoadResourceStatus status, string errorMessage, object? userData);

/// <summary>The pair of callbacks of an asset load. Without a failure callback a failure is logged as a warning.</summary>
public sealed class LoadAssetCallbacks(LoadAssetSuccessCallback success, LoadAssetFailureCallback? failure = null)
{
    public LoadAssetSuccessCallback Success { get; } = success ?? throw new ArgumentNullException(nameof(success));
    public LoadAssetFailureCallback? Failure { get; } = failure;
}
