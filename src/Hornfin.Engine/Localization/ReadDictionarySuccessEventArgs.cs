/*
 * Hands ReadDataSuccess subscribers the loaded asset's name and the userData passed to ReadData.
 */
namespace Hornfin.Engine.Localization;

/// <summary>A dictionary finished loading.</summary>
public sealed class ReadDictionarySuccessEventArgs(string assetName, object? userData) : EventArgs
{
    public string DictionaryAssetName { get; } = assetName;
    public object? UserData { get; } = userData;
}
