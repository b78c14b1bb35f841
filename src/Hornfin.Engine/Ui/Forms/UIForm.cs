using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Ui;

/// <summary>One open instance of a form asset: its serial id, group, place in the group and logic.</summary>
public sealed class UIForm
{
    internal UIForm(string assetName, UIFormLogic logic)
    {
        UIFormAssetName = assetName;
        Logic = logic;
    }

    public int SerialId { get; internal set; }
    public string UIFormAssetName { get; }
    public UIFormLogic Logic { get; }
    public Node Handle => Logic.Node;
    public UIGroup UIGroup { get; internal set; } = null!;

    /// <summary>0 at the bottom of its group.</summary>
    public int DepthInUIGroup { get; internal set; } = -1;

    public bool PauseCoveredUIForm { get; internal set; }
    public bool Paused { get; internal set; }
    public bool Covered { get; internal set; }

    /// <summary>Open in a group (false once closed, until opened again).</summary>
    public bool IsOpen { get; internal set; }

    public string Name => Handle.Name;

    public override string ToString() => $"{Name} #{SerialId}";
}
