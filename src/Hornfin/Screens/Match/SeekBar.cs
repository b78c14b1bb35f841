using System.Numerics;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;

namespace Hornfin.Screens.Match;

/// <summary>
/// A bar that is pressed or dragged to a place and seeks there on release: the fill and the knob follow the
/// pointer meanwhile, so one seek re-simulates once however far the drag went.
/// </summary>
public sealed class SeekBar : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private RectTransform? _fill;
    private RectTransform? _knob;
    private float _shown = -1f;

    /// <summary>Called on release with the place, 0 (start) to 1 (end).</summary>
    public Action<float>? Released { get; set; }

    /// <summary>True from the press to the release.</summary>
    public bool Held { get; private set; }

    /// <summary>Where the pointer holds the bar, 0 to 1; meaningful while <see cref="Held"/>.</summary>
    public float HeldAt { get; private set; }

    /// <summary>The fill stretched from the left edge to the place and the knob at it.</summary>
    public void Bind(RectTransform? fill, RectTransform? knob)
    {
        _fill = fill;
        _knob = knob;
    }

    /// <summary>Shows <paramref name="place"/> (0 to 1) unless the pointer holds the bar.</summary>
    public void Show(float place)
    {
        if (!Held) Place(place);
    }

    public void OnPointerDown(PointerEventData e)
    {
        Held = true;
        Follow(e);
    }

    public void OnDrag(PointerEventData e) => Follow(e);

    public void OnPointerUp(PointerEventData e)
    {
        if (!Held) return;
        Follow(e);
        Held = false;
        Released?.Invoke(HeldAt);
    }

    protected internal override void OnDisable() => Held = false;

    private void Follow(PointerEventData e)
    {
        if (Node.GetComponent<RectTransform>() is not { } rect) return;
        var local = rect.WorldToLocal(e.Position);
        var r = rect.Rect;
        HeldAt = r.Width > 0f ? Math.Clamp((local.X - r.X) / r.Width, 0f, 1f) : 0f;
        Place(HeldAt);
    }

    private void Place(float place)
    {
        place = Math.Clamp(float.IsFinite(place) ? place : 0f, 0f, 1f);
        if (place == _shown) return;
        _shown = place;
        if (_fill != null) _fill.AnchorMax = new Vector2(place, 1f);
        if (_knob != null)
        {
            _knob.AnchorMin = new Vector2(place, 0.5f);
            _knob.AnchorMax = new Vector2(place, 0.5f);
        }
    }
}
