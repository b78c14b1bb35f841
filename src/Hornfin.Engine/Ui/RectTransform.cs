using System.Numerics;
using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Ui;

/// <summary>
/// The rectangle of a UI node inside its parent's rectangle: anchors (fractions of the parent), a pivot (fraction
/// of its own rectangle), the anchored position (pivot relative to the anchor point) and the size delta (size
/// beyond the anchors' span). It drives its node's local x and y; a move of the node made by other code (a tween,
/// <see cref="Node.LocalPosition"/>) is taken into the anchored position.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _written;
    private bool _hasWritten;
    private Vector2? _drivenSize;

    public Vector2 AnchorMin { get => _anchorMin; set => Change(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Change(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Change(ref _pivot, value); }
    public Vector2 SizeDelta { get => _sizeDelta; set => Change(ref _sizeDelta, value); }

    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return _anchoredPosition;
        }
        set => Change(ref _anchoredPosition, value);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            Sync();
            var delta = value - (_anchoredPosition - _sizeDelta * _pivot);
            _sizeDelta -= delta;
            _anchoredPosition += delta * (Vector2.One - _pivot);
            Changed();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Sync();
            var delta = value - (_anchoredPosition + _sizeDelta * (Vector2.One - _pivot));
            _sizeDelta += delta;
            _anchoredPosition += delta * _pivot;
            Changed();
        }
    }

    /// <summary>The parent's rectangle transform, or null at the top of a canvas.</summary>
    public RectTransform? ParentRect => IsAttached ? Node.Parent?.GetComponent<RectTransform>() : null;

    /// <summary>Width and height in the node's local units.</summary>
    public Vector2 Size
    {
        get
        {
            if (_drivenSize is { } driven) return driven;
            var parent = ParentRect;
            var parentSize = parent?.Size ?? Vector2.Zero;
            return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>The rectangle in the node's local space (the pivot at the origin).</summary>
    public UiRect Rect
    {
        get
        {
            var size = Size;
            return new UiRect(-_pivot * size, size);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        var delta = _sizeDelta;
        if (axis == 0) delta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else delta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = delta;
    }

    /// <summary>Anchors (0, 0)–(1, 1), no offsets: the rectangle covers its parent's.</summary>
    public void Stretch()
    {
        Sync();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
        Changed();
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = Node.WorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), m);
    }

    /// <summary>The bounds of the rectangle in world space (screen pixels under a canvas).</summary>
    public UiRect WorldBounds
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(c[0].X, c[0].Y);
            var max = min;
            for (var i = 1; i < 4; i++)
            {
                min = Vector2.Min(min, new Vector2(c[i].X, c[i].Y));
                max = Vector2.Max(max, new Vector2(c[i].X, c[i].Y));
            }
            return UiRect.FromMinMax(min, max);
        }
    }

    /// <summary>A world point (screen pixels) in the node's local space, on its z = 0 plane.</summary>
    public Vector2 WorldToLocal(Vector2 world)
    {
        var p = Node.InverseTransformPoint(new Vector3(world, Node.Position.Z));
        return new Vector2(p.X, p.Y);
    }

    public bool ContainsWorldPoint(Vector2 world) => Rect.Contains(WorldToLocal(world));

    internal Vector2? DrivenSize
    {
        get => _drivenSize;
        set
        {
            if (_drivenSize == value) return;
            _drivenSize = value;
            ApplyChildren();
        }
    }

    protected internal override void OnAttach() => Apply();

    /// <summary>Takes a move of the node made by other code into the anchored position.</summary>
    internal void Sync()
    {
        if (!_hasWritten || !IsAttached) return;
        var local = Node.LocalPosition;
        var delta = new Vector2(local.X, local.Y) - _written;
        if (delta == Vector2.Zero) return;
        _anchoredPosition += delta;
        _written += delta;
    }

    /// <summary>Re-places the node in its parent's rectangle.</summary>
    internal void Apply()
    {
        if (!IsAttached || _drivenSize != null) return;
        Sync();
        var parent = ParentRect;
        var position = _anchoredPosition;
        if (parent != null)
        {
            var parentRect = parent.Rect;
            var anchorLow = parentRect.Min + _anchorMin * parentRect.Size;
            var anchorHigh = parentRect.Min + _anchorMax * parentRect.Size;
            position += anchorLow + (anchorHigh - anchorLow) * _pivot;
        }
        var local = Node.LocalPosition;
        if (local.X != position.X || local.Y != position.Y) Node.LocalPosition = new Vector3(position, local.Z);
        _written = position;
        _hasWritten = true;
    }

    /// <summary>Re-places the children after this rectangle changed.</summary>
    internal void ApplyChildren()
    {
        if (!IsAttached) return;
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GetComponent<RectTransform>();
            if (child == null) continue;
            child.Apply();
            child.ApplyChildren();
        }
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        Sync();
        if (field == value) return;
        field = value;
        Changed();
    }

    private void Changed()
    {
        Apply();
        ApplyChildren();
    }
}
