using System.Numerics;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Ui;

/// <summary>
/// Pages that slide sideways one at a time: a drag moves them with the pointer and snaps to the nearest page
/// (or the next one after a flick) when it lets go; <see cref="Next"/>, <see cref="Previous"/> and
/// <see cref="GoTo"/> page from keys, gamepad buttons or dots. Each page keeps its own place in the layout and is
/// pushed aside from it by <see cref="SlideFraction"/> of its width per page, fading as it goes; a page a whole
/// page away is inactive. Runs on the real clock.
/// </summary>
public sealed class PageView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, ISceneUpdate
{
    private Node[] _pages = [];
    private Vector2[] _homes = [];
    private float _position;
    private float _from;
    private float _snapTime = -1f;
    private bool _dragging;
    private int _dragStartPage;
    private float _dragStartPosition;
    private float _velocity;
    private float _lastDragPosition;

    /// <summary>How far a page slides, in its widths, as the view moves by one page.</summary>
    public float SlideFraction { get; set; } = 1f;

    public float SnapSeconds { get; set; } = 0.25f;

    /// <summary>The page shown, or being settled on.</summary>
    public int Current { get; private set; }

    /// <summary>Where the view stands now, in pages (fractional while sliding).</summary>
    public float Position => _position;

    public int Count => _pages.Length;

    /// <summary>Raised once the current page changes, with the new one.</summary>
    public UiEvent<int> OnPageChanged { get; private set; } = new();

    /// <summary>The pages in order, laid out where each stands now; the first is shown.</summary>
    public void SetPages(params Node[] pages)
    {
        _pages = pages;
        _homes = new Vector2[pages.Length];
        for (var i = 0; i < pages.Length; i++) _homes[i] = pages[i].GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
        Current = 0;
        _position = 0f;
        _snapTime = -1f;
        Place();
    }

    public bool Next() => GoTo(Current + 1);

    public bool Previous() => GoTo(Current - 1);

    /// <summary>Settles on <paramref name="page"/>, sliding there unless <paramref name="animate"/> is false; false when there is no such page.</summary>
    public bool GoTo(int page, bool animate = true)
    {
        if (page < 0 || page >= _pages.Length) return false;
        _dragging = false;
        SettleOn(page, animate);
        return true;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (_pages.Length == 0) return;
        _dragging = true;
        _dragStartPage = Current;
        _dragStartPosition = _lastDragPosition = _position;
        _velocity = 0f;
        _snapTime = -1f;
    }

    public void OnDrag(PointerEventData e)
    {
        var width = SlideWidth();
        if (!_dragging || width <= 0f) return;
        var pages = -(e.Position.X - e.PressPosition.X) / width;
        // Past the first or last page the view gives only a third of the pull.
        var position = _dragStartPosition + pages;
        var last = _pages.Length - 1;
        if (position < 0f) position /= 3f;
        else if (position > last) position = last + (position - last) / 3f;
        _position = position;
        Place();
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!_dragging) return;
        _dragging = false;
        SettleOn(PageSnap.Target(_dragStartPage, _position, _velocity, _pages.Length), animate: true);
    }

    public void SceneUpdate(EngineClock clock)
    {
        var dt = clock.UnscaledDeltaTime;
        if (_dragging)
        {
            if (dt > 0f) _velocity = (_position - _lastDragPosition) / dt * 0.6f + _velocity * 0.4f;
            _lastDragPosition = _position;
            return;
        }
        if (_snapTime < 0f) return;
        _snapTime += dt;
        var t = SnapSeconds > 0f ? MathF.Min(1f, _snapTime / SnapSeconds) : 1f;
        var eased = 1f - (1f - t) * (1f - t) * (1f - t);
        _position = _from + (Current - _from) * eased;
        if (t >= 1f) _snapTime = -1f;
        Place();
    }

    private void SettleOn(int page, bool animate)
    {
        var changed = page != Current;
        Current = page;
        _from = _position;
        _snapTime = animate && MathF.Abs(_position - page) > 1e-4f ? 0f : -1f;
        if (_snapTime < 0f)
        {
            _position = page;
            Place();
        }
        if (changed) OnPageChanged.Invoke(page);
    }

    private float SlideWidth()
    {
        var rect = _pages.Length > 0 ? _pages[0].GetComponent<RectTransform>() : null;
        return rect == null ? 0f : rect.Rect.Width * SlideFraction;
    }

    private void Place()
    {
        var width = SlideWidth();
        for (var i = 0; i < _pages.Length; i++)
        {
            var away = i - _position;
            var page = _pages[i];
            var shown = MathF.Abs(away) < 0.999f;
            if (page.ActiveSelf != shown) page.SetActive(shown);
            if (!shown) continue;
            if (page.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = _homes[i] + new Vector2(away * width, 0f);
            (page.GetComponent<AlphaGroup>() ?? page.AddComponent(new AlphaGroup())).Alpha = 1f - MathF.Abs(away);
        }
    }

    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        _pages = [];
        _homes = [];
        OnPageChanged = new UiEvent<int>();
        _dragging = false;
        _snapTime = -1f;
    }
}
