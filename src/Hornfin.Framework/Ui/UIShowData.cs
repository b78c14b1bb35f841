namespace Hornfin.Framework.Ui;

/// <summary>A form of the group "Third" waiting to be shown.</summary>
public sealed class UIShowData(int id, string assetName, int priority, object? userData)
{
    public int Id { get; } = id;
    public string AssetName { get; } = assetName;
    public object? UserData { get; } = userData;
    public int Priority { get; } = priority;
}
