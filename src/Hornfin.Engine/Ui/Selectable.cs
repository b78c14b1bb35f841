using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Ui;

/// <summary>The base of widgets that react to input; they do nothing while not interactable.</summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the keyboard and gamepad focus may land here (a display-only control says no).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Explicit neighbours for the directional moves; null leaves a direction to the nearest control.</summary>
    public Selectable? NavigateUp { get; set; }
    public Selectable? NavigateDown { get; set; }
    public Selectable? NavigateLeft { get; set; }
    public Selectable? NavigateRight { get; set; }

    /// <summary>Enter, Space or the pad's A on the focused control; a click by default.</summary>
    protected internal virtual void OnSubmit(UiEventSystem events, PointerEventData click)
    {
        if (this is IPointerClickHandler handler) handler.OnPointerClick(click);
    }

    /// <summary>A directional move while focused; true when the control used it itself (a slider's step).</summary>
    protected internal virtual bool OnNavigate(UiActions direction) => false;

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
