namespace Hornfin.Presentation;

/// <summary>The record of an entity whose logic would live in a separately loaded script module.</summary>
public sealed class KXHEntityData : EntityData
{
    public string HotfixEntityName = string.Empty;
    public object? UserData;

    public override void Clear()
    {
        base.Clear();
        HotfixEntityName = string.Empty;
        UserData = null;
    }
}
