using System.Numerics;

namespace Hornfin.Engine.Ui;

/// <summary>
/// Lays the active children of a rectangle out in a row (left to right, centred as a group) or a column (top to
/// bottom, from the top edge), each at its own size with a gap between, where screens would otherwise place
/// rows by hand. Children get centred anchors and pivots; their sizes are kept.
/// </summary>
public static class ListLayout
{
    public static void Row(RectTransform parent, float spacing) => Arrange(parent, spacing, axis: 0);

    public static void Column(RectTransform parent, float spacing) => Arrange(parent, spacing, axis: 1);

    private static void Arrange(RectTransform parent, float spacing, int axis)
    {
        var node = parent.Node;
        var total = 0f;
        var count = 0;
        for (var i = 0; i < node.ChildCount; i++)
        {
            if (Item(node.GetChild(i)) is not { } rect) continue;
            total += rect.SizeDelta[axis];
            count++;
        }
        if (count == 0) return;
        total += spacing * (count - 1);
        // A row is centred on the parent; a column starts at its top edge.
        var at = axis == 0 ? -total / 2f : parent.Rect.Height / 2f;
        for (var i = 0; i < node.ChildCount; i++)
        {
            if (Item(node.GetChild(i)) is not { } rect) continue;
            var size = rect.SizeDelta[axis];
            var centre = axis == 0 ? at + size / 2f : at - size / 2f;
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
            var position = rect.AnchoredPosition;
            position[axis] = centre;
            rect.AnchoredPosition = position;
            at += axis == 0 ? size + spacing : -(size + spacing);
        }
    }

    private static RectTransform? Item(Scene.Node child) => child.ActiveSelf ? child.GetComponent<RectTransform>() : null;
}
