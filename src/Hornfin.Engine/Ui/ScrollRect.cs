/*
 * Turns pointer drags, wheel notches and leftover speed into moves of a content rectangle.
 * OnBeginDrag records where pointer and content started, OnDrag places the content from those
 * starts, and SceneUpdate measures the speed meanwhile, then coasts or springs back once the drag
 * has ended. These moves go through SetContentPosition, which holds disabled axes still and raises
 * OnValueChanged immediately; SceneUpdate raises it only for moves made elsewhere. A drag across
 * the sole scrolling axis is handed whole to a handler on an ancestor node.
 */
using System.Numerics;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Ui;

/// <summary>
/// Moves a content rectangle inside a viewport by drags and the mouse wheel, with inertia and elastic edges.
/// The normalized position runs 0..1 on each axis (x from the left, y from the bottom); every change of the
/// content's position raises <see cref="OnValueChanged"/> once per frame at most, in the late update.
/// </summary>
public sealed partial class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler,
    IScrollHandler, ISceneUpdate
{
    private NodeReference<RectTransform> _content;
    private NodeReference<RectTransform> _viewport;
    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// Pointer in the viewport's local space and content's anchored position at the start of the
    /// drag; meaningful only while _dragging is true.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// Content position at the end of the last SceneUpdate, used to measure drag speed;
    /// _hasPrevious stays false until there is one, so the first frame yields no bogus jump.
    /// </summary>
    private Vector2 _previousPosition;
    private bool _hasPrevious;
    /// <summary>
    /// The position listeners were last told of. SceneUpdate compares against it to spot moves that
    /// bypassed SetContentPosition.
    /// </summary>
    private Vector2 _notifiedPosition;
    private bool _hasNotified;
    /// <summary>
    /// The ancestor handler that owns the current drag, or null when this rectangle handles it. It
    /// is chosen once in OnBeginDrag and kept until OnEndDrag, so a drag cannot change hands
    /// midway.
    /// </summary>
    private IBeginDragHandler? _forward;

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the velocity left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 30f;

    /// <summary>
    /// Anchored units per second. With no drag and the content within its edges, a value set here
    /// coasts only if Inertia is on; otherwise the next update zeroes it.
    /// </summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    /// <summary>
    /// Looked up on use, so it is null while the path finds nothing or after the content is
    /// destroyed. Assigning a rectangle directly drops the path.
    /// </summary>
    public RectTransform? Content
    {
        get => _content.Resolve(Node);
        set => _content.Set(value);
    }

    /// <summary>The visible area; the scroll rectangle's own node when not set.</summary>
    public RectTransform? Viewport
    {
        get => _viewport.Resolve(Node) ?? Node.GetComponent<RectTransform>();
        set => _viewport.Set(value);
    }

    internal string? ContentPath { set => _content.Path = value; }
    internal string? ViewportPath { set => _viewport.Path = value; }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// Pressing stops a coasting content even if no drag follows.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData e) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        // A drag across the way this rectangle scrolls belongs to whatever pages around it (a paged view).
        _forward = CrossAxis(e) ? DragHandlerAbove() : null;
        if (_forward != null)
        {
            _forward.OnBeginDrag(e);
            return;
        }
        if (Content is not { } content || Viewport is not { } viewport) return;
        // Measured from the press, not the current position, so movement made before the drag was
        // recognised still counts.
        _pointerStart = viewport.WorldToLocal(e.PressPosition);
        _contentStart = content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (_forward != null)
        {
            ((IDragHandler)_forward).OnDrag(e);
            return;
        }
        if (!_dragging || Content is not { } content || Viewport is not { } viewport) return;
        var delta = viewport.WorldToLocal(e.Position) - _pointerStart;
        // Computed from the drag's start rather than the last event, so errors and edge
        // corrections do not accumulate.
        var position = _contentStart + delta;
        var offset = CalculateOffset(position - content.AnchoredPosition);
        // Adding the offset brings the content back within its edges; Elastic then lets part of
        // the overshoot through again, as RubberDelta decides.
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var view = viewport.Rect.Size;
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (_forward is IEndDragHandler end) end.OnEndDrag(e);
        _forward = null;
        // The velocity is left alone so that SceneUpdate can carry the content on.
        _dragging = false;
    }

    private bool CrossAxis(PointerEventData e)
    {
        var d = e.Position - e.PressPosition;
        // Applies only when exactly one axis scrolls. In a vertical list a drag of (12, 5)
        // crosses, while (5, 5) does not, since a tie stays here.
        return Horizontal != Vertical && (Vertical ? MathF.Abs(d.X) > MathF.Abs(d.Y) : MathF.Abs(d.Y) > MathF.Abs(d.X));
    }

    private IBeginDragHandler? DragHandlerAbove()
    {
        for (var node = Node.Parent; node != null; node = node.Parent)
            foreach (var component in node.Components)
                if (component is IBeginDragHandler and IDragHandler and IEndDragHandler && component.IsLive && component != this)
                    return (IBeginDragHandler)component;
        return null;
    }

    public void OnScroll(PointerEventData e)
    {
        if (Content is not { } content) return;
        // Wheel up shows what lies above: the content moves down.
        var delta = e.ScrollDelta;
        delta.Y = -delta.Y;
        if (Vertical && !Horizontal)
        {
            // A one-axis view accepts the wheel's stronger axis: with delta (3, -1) a vertical
            // view moves by 3 notches. The borrowed value keeps its sign, as only Y was negated
            // above.
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        var position = content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == ScrollMovement.Clamped) position += CalculateOffset(position - content.AnchoredPosition);
        SetContentPosition(position);
    }

    public void SceneUpdate(EngineClock clock)
    {
        if (Content is not { } content) return;
        var dt = clock.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // A resting content within its edges skips this block, and a zero time step neither moves
        // it nor reaches the spring.
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0f)
        {
            var position = content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                if (MovementType == ScrollMovement.Elastic && offset[axis] != 0f)
                {
                    var speed = _velocity[axis];
                    // The spring aims at the nearest allowed position and starts from the current
                    // speed, so a fling past the edge flows into the return. It runs even with
                    // Inertia off.
                    position[axis] = SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, Elasticity, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    _velocity[axis] = speed;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the decay independent of frame rate: at 0.135,
                    // a speed of 1000 falls to 135 after one second, however many frames that
                    // took. Speeds below 1 become zero so the motion ends.
                    var v = _velocity[axis] * MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    _velocity[axis] = v;
                    position[axis] += v * dt;
                }
                else
                {
                    _velocity[axis] = 0f;
                }
            }
            if (MovementType == ScrollMovement.Clamped) position += CalculateOffset(position - content.AnchoredPosition);
            SetContentPosition(position);
        }
        var now = content.AnchoredPosition;
        if (_dragging && Inertia && dt > 0f && _hasPrevious)
        {
            var fresh = (now - _previousPosition) / dt;
            // Blends in the newest speed to smooth jitter: a 0.02 s frame weighs 0.2, and from 0.1
            // s on the fresh value replaces the old one.
            _velocity = Vector2.Lerp(_velocity, fresh, MathF.Min(dt * 10f, 1f));
        }
        _previousPosition = now;
        _hasPrevious = true;
        // Moves made by other code (a tween, a layout) are told here, once.
        if (!_hasNotified) _notifiedPosition = now;
        _hasNotified = true;
        if (now != _notifiedPosition)
        {
            _notifiedPosition = now;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    /// <summary>Moves the content and tells the listeners at once (used by code that sets the position itself).</summary>
    public void SetContentPosition(Vector2 position)
    {
        if (Content is not { } content) return;
        var current = content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        content.AnchoredPosition = position;
        // Recorded before the listeners run, so the next SceneUpdate does not report the same move
        // again.
        _notifiedPosition = position;
        _hasNotified = true;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        _content.Remap(map);
        _viewport.Remap(map);
        // The copy gets its own event, so listeners added to the source are not called for it.
        // Clearing _hasNotified makes its first update take the position as a baseline without
        // raising the event.
        OnValueChanged = new UiEvent<Vector2>();
        _dragging = false;
        _forward = null;
        _hasPrevious = false;
        _hasNotified = false;
        _velocity = Vector2.Zero;
    }

    protected internal override void OnDisable()
    {
        // Ends the drag and drops the speed, so the content does not resume moving when enabled
        // again.
        _dragging = false;
        _velocity = Vector2.Zero;
    }
}
