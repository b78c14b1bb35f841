using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Ui;

/// <summary>The base of widgets that react to input; they do nothing while not interactable.</summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>Interactable, live, and no alpha group above switches interaction off.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsLive) return false;
        for (var n = Node; n != null && !n.IsSceneRoot; n = n.Parent)
        {
            var group = n.GetComponent<AlphaGroup>();
            if (group is { IsLive: true })
            {
                if (!group.Interactable) return false;
                if (group.IgnoreParentGroups) break;
            }
        }
        return true;
    }
}
