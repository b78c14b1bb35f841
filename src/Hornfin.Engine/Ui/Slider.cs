/*
 * Turns presses, drags and navigation steps into one number within a range, and shows it by moving
 * the anchors of an optional fill and handle rectangle. A pointer position becomes a fraction of
 * the slider's rectangle, then a value through NormalizedValue, while navigation adds a step to
 * Value. Both end in Set, which limits and rounds the number, drops it if nothing changed, and
 * otherwise stores it, redraws and raises the event.
 */
using System.Numerics;
using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Ui;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along its
/// rectangle; the fill rectangle stretches to the value and the handle sits at it.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler, IInitializePotentialDragHandler
{
    private float _value;
    private NodeReference<RectTransform> _fill;
    private NodeReference<RectTransform> _handle;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public SliderDirection Direction { get; set; }

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public RectTransform? FillRect { get => _fill.Resolve(Node); set => _fill.Set(value); }
    public RectTransform? HandleRect { get => _handle.Resolve(Node); set => _handle.Set(value); }
    internal string? FillPath { set => _fill.Path = value; }
    internal string? HandlePath { set => _handle.Path = value; }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // A range narrower than 1e-6 reads as 0, which avoids dividing by zero.
        get => MathF.Abs(MaxValue - MinValue) < 1e-6f ? 0f : (Value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * value;
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>Left and right (or up and down, for a vertical slider) step a tenth of the range, or one whole number.</summary>
    protected internal override bool OnNavigate(UiActions direction)
    {
        if (!IsInteractable()) return false;
        var horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var sign = direction switch
        {
            UiActions.Right when horizontal => 1f,
            UiActions.Left when horizontal => -1f,
            UiActions.Up when !horizontal => 1f,
            UiActions.Down when !horizontal => -1f,
            _ => 0f,
        };
        if (sign == 0f) return false;
        // In a mirrored slider the handle sits at 1 - t, so Right must lower the value for the
        // handle to move right.
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) sign = -sign;
        var step = WholeNumbers ? 1f : (MaxValue - MinValue) / 10f;
        Value += sign * step;
        // Also true at the end of the range, where Set finds the clamped value unchanged.
        return true;
    }

    public void OnPointerDown(PointerEventData e) => FollowPointer(e);
    public void OnDrag(PointerEventData e) => FollowPointer(e);
    public void OnInitializePotentialDrag(PointerEventData e) { }

    /// <summary>
    /// Set skips the redraw while the slider is detached, so the anchors catch up here.
    /// </summary>
    protected internal override void OnEnable() => UpdateVisuals();

    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        _fill.Remap(map);
        _handle.Remap(map);
        // A fresh event keeps changes of the copy from calling the source's listeners.
        OnValueChanged = new UiEvent<float>();
    }

    private void FollowPointer(PointerEventData e)
    {
        if (!IsInteractable()) return;
        var rect = Node.GetComponent<RectTransform>();
        if (rect == null) return;
        var local = rect.WorldToLocal(e.Position);
        var r = rect.Rect;
        var axis = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        // With r.X = -50, a width of 200 and local.X = 100 this gives 0.75, which a mirrored
        // direction turns into 0.25 below.
        var t = axis == 0 ? (r.Width > 0f ? (local.X - r.X) / r.Width : 0f) : (r.Height > 0f ? (local.Y - r.Y) / r.Height : 0f);
        t = Math.Clamp(t, 0f, 1f);
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1f - t;
        NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so the limits are sorted first
        // for a range that runs downwards.
        var low = MathF.Min(MinValue, MaxValue);
        var high = MathF.Max(MinValue, MaxValue);
        value = Math.Clamp(value, low, high);
        if (WholeNumbers) value = MathF.Round(value);
        // Dragging within the same whole number stops here, without a redraw or an event.
        if (value == _value) return;
        // Stored before the event, so listeners that read Value get the new number.
        _value = value;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        if (!IsAttached) return;
        // The stored value can lie outside the range: an untouched 0 with limits 5 and 10 gives
        // -1, drawn as 0.
        var t = Math.Clamp(NormalizedValue, 0f, 1f);
        var axis = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        var reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect is { } fill)
        {
            // At t = 0.3 the fill spans 0 to 0.3 of the axis, or 0.7 to 1 when reversed, and all
            // of the other axis.
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (reverse) min[axis] = 1f - t;
            else max[axis] = t;
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (HandleRect is { } handle)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            min[axis] = max[axis] = reverse ? 1f - t : t;
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }
}
