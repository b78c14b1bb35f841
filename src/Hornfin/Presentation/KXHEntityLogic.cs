using Hornfin.Engine.Entities;

namespace Hornfin.Presentation;

/// <summary>
/// An entity whose behaviour would come from a separately loaded script module. No such module is loaded, so it
/// only names and places its node like <see cref="Entity"/>.
/// </summary>
public class KXHEntityLogic : EntityLogic
{
    protected KXHEntityData? m_Data;
    protected string m_HotfixEntityLogicName = string.Empty;

    public KXHEntityData? Data => m_Data;
    public string HotfixEntityLogicName => m_HotfixEntityLogicName;

    protected internal override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_Data = userData as KXHEntityData;
        m_HotfixEntityLogicName = m_Data?.HotfixEntityName ?? string.Empty;
    }

    protected internal override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Presentation.Entity.ApplyRecord(Node, Id, userData as KXHEntityData, ref m_Data);
    }

    /// <summary>The script module's object for this entity: none, as no module is loaded.</summary>
    public object? GetHotfixInstance() => null;
}
