namespace Hornfin.Engine.Ui;

// Components on UI nodes take pointer events by implementing these; an event goes to the first live handler
// on the node that was hit or on its nearest ancestor.

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }

public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }

public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

/// <summary>Told when a pointer goes down on something it may drag (before any drag starts).</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }

public interface IDragHandler { void OnDrag(PointerEventData e); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>A widget that takes the keyboard while selected (an input field).</summary>
public interface IKeyboardFocus
{
    void OnSelect();
    void OnDeselect();
    void OnKeyboard(Input.InputSnapshot input);
}
