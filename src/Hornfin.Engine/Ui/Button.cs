using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Ui;

/// <summary>Calls its click listeners when a pointer goes down and up on it without dragging something else.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    protected internal override void OnCopied(Component source, NodeCopyMap map) => OnClick = new UiEvent();
}
