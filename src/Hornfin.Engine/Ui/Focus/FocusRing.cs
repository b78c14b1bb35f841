using System.Numerics;
using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Ui;

/// <summary>
/// The ring drawn round the focused control: one sliced image on its own node under the forms' canvas, drawn just
/// above the control's layer and following it every frame (tweens, scrolling). It stays hidden until the game
/// gives it a sprite, since an image without one would draw a filled box.
/// </summary>
public sealed class FocusRing
{
    /// <summary>How far the ring stands out from the control, in canvas units.</summary>
    public const float Margin = 12f;

    /// <summary>The rim's sprite is drawn this many times its size, so its line reads at a glance.</summary>
    public const float Thickness = 2f;

    private readonly Node _node;
    private readonly RectTransform _rect;
    private readonly UiLayer _layer;
    private float _time;

    internal FocusRing(Node canvas)
    {
        _node = canvas.CreateChild("Focus Ring");
        _rect = _node.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero });
        _layer = _node.AddComponent(new UiLayer { OverrideSorting = true });
        Image = _node.AddComponent(new Image { Type = ImageType.Sliced, RaycastTarget = false });
        _node.LocalScale = new Vector3(Thickness, Thickness, 1f);
        _node.SetActive(false);
    }

    /// <summary>The ring's image, for the game to give its sprite and colour.</summary>
    public Image Image { get; }

    public bool Shown => _node.ActiveSelf;

    /// <summary>The ring's place on screen (pixels), while shown.</summary>
    public UiRect Bounds => _rect.WorldBounds;

    internal void Place(Selectable? target, float realDelta)
    {
        if (target is not { IsLive: true } || Image.Sprite == null || target.Node.GetComponent<RectTransform>() is not { } rect
            || _rect.ParentRect is not { } parent)
        {
            if (_node.ActiveSelf) _node.SetActive(false);
            return;
        }
        if (!_node.ActiveSelf) _node.SetActive(true);
        _node.SetAsLastSibling();
        var bounds = rect.WorldBounds;
        var min = parent.WorldToLocal(bounds.Min);
        var max = parent.WorldToLocal(bounds.Max);
        var margin = new Vector2(Margin, Margin);
        _rect.AnchoredPosition = min - margin - parent.Rect.Min;
        // Scaled about its bottom-left corner: the sliced rim grows, the ring still spans the control.
        _rect.SizeDelta = (max - min + 2f * margin) / Thickness;
        _layer.SortingOrder = SortingOf(target.Node) + 1;
        _time += realDelta;
        Image.Alpha = 0.85f + 0.15f * MathF.Sin(_time * 5f);
    }

    private static int SortingOf(Node node)
    {
        for (var n = node; n != null && !n.IsSceneRoot; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UiLayer { OverrideSorting: true, IsLive: true } layer) return layer.SortingOrder;
                if (components[i] is Canvas { IsLive: true } canvas) return canvas.SortingOrder;
            }
        }
        return 0;
    }
}
