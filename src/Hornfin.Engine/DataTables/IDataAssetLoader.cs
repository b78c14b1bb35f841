namespace Hornfin.Engine.DataTables;

/// <summary>
/// Loads a data asset (a table file, a dictionary) as bytes, asynchronously: exactly one of the callbacks
/// runs, on the main thread, in a later frame.
/// </summary>
public interface IDataAssetLoader
{
    void LoadBytes(string assetName, int priority, Action<string, byte[]> onSuccess, Action<string, string> onFailure);
}
