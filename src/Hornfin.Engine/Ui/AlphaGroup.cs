using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Ui;

/// <summary>Opacity and input switches for a whole subtree; nested groups multiply.</summary>
public sealed class AlphaGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Widgets under the group react to input.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Graphics under the group can be hit by pointers.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Start from this group's values instead of multiplying the parents'.</summary>
    public bool IgnoreParentGroups { get; set; }
}
