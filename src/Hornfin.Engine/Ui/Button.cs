using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Ui;

/// <summary>Calls its click listeners when a pointer goes down and up on it without dragging something else.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData e) => Click();

    /// <summary>What a click does, for the keyboard, the gamepad and a form's back action.</summary>
    public void Click()
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    protected internal override void OnCopied(Component source, NodeCopyMap map) => OnClick = new UiEvent();
}
