using Hornfin.Engine.Input;
using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Ui;

/// <summary>
/// Routes the frame's pointers to the canvases: down, up and click go to the handler above the top-most graphic
/// hit where the pointer went down; drags to the drag handler found there; the wheel to the scroll handler under
/// the mouse; typed keys to the selected keyboard widget. Each pointer id is followed on its own.
/// </summary>
public sealed class UiEventSystem
{
    /// <summary>Order in the Input phase: after the snapshot is taken.</summary>
    public const int RouteOrder = 100;

    private readonly UiSystem _ui;
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly Stack<PointerEventData> _spare = new();
    private readonly List<int> _ended = new();
    private readonly PointerEventData _wheel = new();

    public UiEventSystem(UiSystem ui)
    {
        _ui = ui;
        ui.Events = this;
    }

    /// <summary>The widget that has the keyboard, or null.</summary>
    public IKeyboardFocus? Selected { get; private set; }

    /// <summary>A widget had the keyboard this frame (also when its edit ended on this frame's Enter).</summary>
    public bool KeyboardTaken { get; private set; }

    /// <summary>The press state of a pointer that is down, or null.</summary>
    public PointerEventData? GetPointer(int id) => _pointers.GetValueOrDefault(id);

    public void SetSelected(IKeyboardFocus? widget)
    {
        if (ReferenceEquals(Selected, widget)) return;
        var old = Selected;
        Selected = widget;
        old?.OnDeselect();
        widget?.OnSelect();
    }

    public void Route(InputSnapshot input)
    {
        _ui.Layout();
        var pointers = input.Pointers;
        for (var i = 0; i < pointers.Count; i++) RoutePointer(pointers[i]);
        foreach (var id in _ended)
        {
            if (_pointers.Remove(id, out var data)) _spare.Push(data);
        }
        _ended.Clear();

        if (input.MouseWheel != 0f && input.HasMouse) RouteWheel(input);
        if (Selected is Component { IsLive: false }) SetSelected(null);
        KeyboardTaken = Selected != null;
        Selected?.OnKeyboard(input);
    }

    private void RoutePointer(in PointerState p)
    {
        if (p.Pressed)
        {
            var data = _spare.Count > 0 ? _spare.Pop() : new PointerEventData();
            data.Reset(p.Id);
            data.Position = p.Position;
            data.PressPosition = p.Position;
            _pointers[p.Id] = data;
            Press(data);
        }
        if (!_pointers.TryGetValue(p.Id, out var state)) return;
        state.Delta = p.Delta;
        state.Position = p.Position;

        if (p.IsDown && !p.Pressed)
        {
            if (p.IsDragging && !state.Dragging && state.PointerDrag is { IsLive: true } drag)
            {
                state.Dragging = true;
                (drag as IBeginDragHandler)?.OnBeginDrag(state);
                if (state.PointerPress != null && !ReferenceEquals(state.PointerPress, drag))
                {
                    (state.PointerPress as IPointerUpHandler)?.OnPointerUp(state);
                    state.PointerPress = null;
                    state.EligibleForClick = false;
                }
            }
            if (state.Dragging && p.Delta != System.Numerics.Vector2.Zero && state.PointerDrag is IDragHandler { } dragging
                && state.PointerDrag.IsLive)
                dragging.OnDrag(state);
        }

        if (p.Released)
        {
            Release(state);
            _ended.Add(p.Id);
        }
    }

    private void Press(PointerEventData data)
    {
        var hit = _ui.Raycast(data.Position);
        data.RaycastTarget = hit;
        var node = hit?.Node;
        var potential = Find<IInitializePotentialDragHandler>(node);
        (potential as IInitializePotentialDragHandler)?.OnInitializePotentialDrag(data);

        var press = Find<IPointerDownHandler>(node);
        (press as IPointerDownHandler)?.OnPointerDown(data);
        press ??= Find<IPointerClickHandler>(node);
        data.PointerPress = press;
        data.EligibleForClick = press != null;
        data.PointerDrag = Find<IDragHandler>(node);

        // Pressing anywhere else takes the keyboard from the selected widget.
        var focus = Find<IKeyboardFocus>(node) as IKeyboardFocus;
        SetSelected(focus);
    }

    private void Release(PointerEventData state)
    {
        var press = state.PointerPress;
        if (press is { IsLive: true }) (press as IPointerUpHandler)?.OnPointerUp(state);
        if (press is { IsLive: true } && state.EligibleForClick)
        {
            var over = Find<IPointerClickHandler>(_ui.Raycast(state.Position)?.Node);
            if (ReferenceEquals(over, press)) ((IPointerClickHandler)press).OnPointerClick(state);
        }
        if (state.Dragging && state.PointerDrag is { IsLive: true } drag) (drag as IEndDragHandler)?.OnEndDrag(state);
        state.Dragging = false;
        state.PointerPress = null;
        state.PointerDrag = null;
    }

    private void RouteWheel(InputSnapshot input)
    {
        _wheel.Reset(PointerIds.MouseMiddle);
        _wheel.Position = input.MousePosition;
        _wheel.ScrollDelta = new System.Numerics.Vector2(0f, input.MouseWheel);
        var hit = _ui.Raycast(input.MousePosition);
        _wheel.RaycastTarget = hit;
        (Find<IScrollHandler>(hit?.Node) as IScrollHandler)?.OnScroll(_wheel);
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on the node or an ancestor.</summary>
    internal static Component? Find<T>(Node? node) where T : class
    {
        for (var n = node; n != null && !n.IsSceneRoot; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsLive) return components[i];
        }
        return null;
    }
}
