namespace Hornfin.Presentation;

/// <summary>The record of an entity shown inside a form: the form that hosts it.</summary>
public sealed class UIEntityData : EntityData
{
    public AttachEntityUI? Parent;

    /// <summary>For pooled records.</summary>
    public UIEntityData()
    {
    }

    public UIEntityData(AttachEntityUI parent, int typeId) : base(typeId) => Parent = parent;

    public override void Clear()
    {
        base.Clear();
        Parent = null;
    }
}
