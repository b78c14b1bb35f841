namespace Hornfin.Engine.Localization;

/// <summary>A dictionary failed to load or parse; strings added before the failure stay.</summary>
public sealed class ReadDictionaryFailureEventArgs(string assetName, string errorMessage, object? userData) : EventArgs
{
    public string DictionaryAssetName { get; } = assetName;
    public string ErrorMessage { get; } = errorMessage;
    public object? UserData { get; } = userData;
}
