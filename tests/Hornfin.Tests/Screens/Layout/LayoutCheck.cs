/*
 * Measures a form's texts from their laid-out glyphs and describes each misfit as a line of text.
 * Problems compares the ink of each visible text with its own rectangle and with the texts and
 * pictures under sibling nodes, then adds the results of Covered and Contrast. Visible decides
 * what counts as drawn, and InkBounds turns glyphs into a world-space box that can be compared
 * with WorldBounds. Nothing here runs frames, so the caller must let the layout settle first.
 */
using System.Numerics;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;

namespace Hornfin.Tests.Screens.Layout;

/// <summary>
/// Finds the texts of a form that do not sit right as laid out: glyphs outside the text's own rectangle, or over a
/// sibling's text or picture (a sibling picture that holds the whole text is its backdrop, not an overlap).
/// </summary>
internal static class LayoutCheck
{
    // Half a pixel of the reference canvas: rounding, not a fault.
    private const float Slack = 0.5f;

    public static List<string> Problems(Node form)
    {
        var problems = new List<string>();
        foreach (var text in Visible<Text>(form))
        {
            // A text with no visible glyph has no box and cannot misfit.
            if (InkBounds(text) is not { } ink) continue;
            var own = text.RectTransform.WorldBounds;
            // The bounds are in world space, so the tolerance is scaled with the text: at a world
            // scale of 2 it becomes 1.
            var slack = Slack * Scale(text);
            if (ink.X < own.X - slack || ink.XMax > own.XMax + slack || ink.Y < own.Y - slack || ink.YMax > own.YMax + slack)
                problems.Add($"{PathOf(text.Node)} \"{Shown(text)}\" runs out of its rectangle: text {Show(ink)}, rectangle {Show(own)}");
            foreach (var sibling in Siblings(text.Node))
            {
                foreach (var other in Visible<Text>(sibling))
                {
                    if (InkBounds(other) is { } theirs && Overlap(ink, theirs, slack))
                        problems.Add($"{PathOf(text.Node)} \"{Shown(text)}\" overlaps {PathOf(other.Node)} \"{Shown(other)}\"");
                }
                foreach (var image in Visible<Image>(sibling))
                {
                    var picture = image.RectTransform.WorldBounds;
                    // A picture around the whole ink is a backdrop. With ink from 10 to 50 across,
                    // a picture from 0 to 100 that also holds it vertically passes, while one from
                    // 0 to 30 is reported.
                    if (Overlap(ink, picture, slack) && !Holds(picture, ink, slack))
                        problems.Add($"{PathOf(text.Node)} \"{Shown(text)}\" overlaps the picture {PathOf(image.Node)}: text {Show(ink)}, picture {Show(picture)}");
                }
            }
        }
        problems.AddRange(Covered(form));
        problems.AddRange(Contrast.Problems(form));
        // Each pair is seen from both sides.
        return problems.Distinct().ToList();
    }

    // A picture drawn after a text, from outside the text's own subtree, over its glyphs hides them.
    private static IEnumerable<string> Covered(Node form)
    {
        // Filled in Walk order, parents before children and earlier siblings first, which is taken
        // as the drawing order: a higher index lies on top.
        var drawn = new List<Graphic>();
        foreach (var node in Walk(form))
        {
            if (!node.ActiveInHierarchy) continue;
            // Visible yields the node's own graphic first if it is visible at all. If it is
            // hidden, the first result is a descendant's graphic or null, so the comparison fails
            // and the node's text is left out.
            if (node.GetComponent<Text>() is { } text && Visible<Text>(node).FirstOrDefault() == text) drawn.Add(text);
            if (node.GetComponent<Image>() is { } image && Visible<Image>(node).FirstOrDefault() == image) drawn.Add(image);
        }
        for (var i = 0; i < drawn.Count; i++)
        {
            if (drawn[i] is not Text text || InkBounds(text) is not { } ink) continue;
            var slack = Slack * Scale(text);
            for (var j = i + 1; j < drawn.Count; j++)
            {
                if (drawn[j] is not Image image || image.Node.IsChildOf(text.Node)) continue;
                var picture = image.RectTransform.WorldBounds;
                // Unlike the sibling check, a picture that holds the whole text is no exception
                // here: drawn later, it would hide all of it.
                if (Overlap(ink, picture, slack))
                    yield return $"{PathOf(text.Node)} \"{Shown(text)}\" is covered by the picture {PathOf(image.Node)}: text {Show(ink)}, picture {Show(picture)}";
            }
        }
    }

    /// <summary>The laid-out glyphs' box in world space: pen advance across, ascender to descender of each line down.</summary>
    public static UiRect? InkBounds(Text text)
    {
        var layout = text.Layout;
        if (layout.Glyphs.Count == 0 || layout.Font is not { } font) return null;
        var scale = font.Scale(layout.FontSize);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var any = false;
        foreach (var g in layout.Glyphs)
        {
            // Spaces and fully transparent glyphs leave no ink, so a trailing space past the edge
            // is not a misfit.
            if (g.CodePoint == ' ' || g.Color.A <= 0f) continue;
            any = true;
            // Glyph positions lie on the baseline with y pointing up. With a baseline at 100, a
            // scaled descender of -5 and a scaled ascender of 20, the line spans 95 to 120.
            min = Vector2.Min(min, new Vector2(g.Position.X, g.Position.Y + font.Descender * scale));
            max = Vector2.Max(max, new Vector2(g.Position.X + g.Advance, g.Position.Y + font.Ascender * scale));
        }
        if (!any) return null;
        var m = text.Node.WorldMatrix;
        var a = Vector3.Transform(new Vector3(min, 0f), m);
        var b = Vector3.Transform(new Vector3(max, 0f), m);
        // The corners are sorted again after the transform, because a negative scale swaps them:
        // 10 to 50 mirrored across becomes -10 to -50, and is returned as -50 to -10.
        return UiRect.FromMinMax(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    /// <summary>The live components of a subtree that draw something: enabled, not see-through, not masked away.</summary>
    public static IEnumerable<T> Visible<T>(Node root) where T : Graphic
    {
        foreach (var node in Walk(root))
        {
            if (!node.ActiveInHierarchy) continue;
            var graphic = node.GetComponent<T>();
            // A hidden graphic is skipped, but the walk still goes on to its children, which are
            // judged by themselves.
            if (graphic is not { IsLive: true } || graphic.Color.A <= 0.01f || GroupAlpha(node) <= 0.01f || Masked(graphic)) continue;
            // An image without a sprite does not count as a picture, so it can neither overlap nor
            // cover a text.
            if (graphic is Image { Sprite: null }) continue;
            yield return graphic;
        }
    }

    /// <summary>
    /// Lazy and parent first. Covered relies on this order, and so does its test of the first
    /// result of Visible.
    /// </summary>
    public static IEnumerable<Node> Walk(Node root)
    {
        yield return root;
        foreach (var child in root.Children)
        {
            foreach (var node in Walk(child)) yield return node;
        }
    }

    private static IEnumerable<Node> Siblings(Node node)
    {
        if (node.Parent is not { } parent) yield break;
        foreach (var child in parent.Children)
        {
            if (!ReferenceEquals(child, node)) yield return child;
        }
    }

    /// <summary>
    /// Multiplies the live groups from the node up to the root: 0.5 inside 0.5 gives 0.25. A group
    /// that ignores its parents still counts itself and then ends the climb, giving 0.5.
    /// </summary>
    public static float GroupAlpha(Node node)
    {
        var alpha = 1f;
        for (var n = node; n != null; n = n.Parent)
        {
            var group = n.GetComponent<AlphaGroup>();
            if (group is { IsLive: true })
            {
                alpha *= group.Alpha;
                if (group.IgnoreParentGroups) break;
            }
        }
        return alpha;
    }

    /// <summary>
    /// True only when the graphic lies wholly outside a live mask above it; a partly clipped one
    /// still counts as visible. The search starts at the parent, so a mask on the graphic's own
    /// node is not considered.
    /// </summary>
    private static bool Masked(Graphic graphic)
    {
        var own = graphic.RectTransform.WorldBounds;
        for (var n = graphic.Node.Parent; n != null; n = n.Parent)
        {
            if (n.GetComponent<RectMask>() is not { IsLive: true }) continue;
            var mask = n.GetComponent<RectTransform>()!.WorldBounds;
            if (!Overlap(own, mask, 0f)) return true;
        }
        return false;
    }

    private static float Scale(Graphic graphic)
    {
        // The length of the transformed local x axis, which gives the horizontal world scale even
        // if the node is rotated.
        var m = graphic.Node.WorldMatrix;
        return new Vector2(m.M11, m.M12).Length();
    }

    /// <summary>
    /// The boxes must intersect by more than the slack on both axes. With a ending at 100, b
    /// starting at 99.7 and a slack of 0.5, 99.7 &lt; 99.5 is false, so there is no overlap.
    /// </summary>
    private static bool Overlap(in UiRect a, in UiRect b, float slack) =>
        a.X < b.XMax - slack && b.X < a.XMax - slack && a.Y < b.YMax - slack && b.Y < a.YMax - slack;

    private static bool Holds(in UiRect outer, in UiRect inner, float slack) =>
        inner.X >= outer.X - slack && inner.XMax <= outer.XMax + slack && inner.Y >= outer.Y - slack && inner.YMax <= outer.YMax + slack;

    public static string Shown(Text text) => text.Value.Length > 40 ? text.Value[..40] + "…" : text.Value;

    private static string Show(in UiRect r) => $"({r.X:0},{r.Y:0})–({r.XMax:0},{r.YMax:0})";

    public static string PathOf(Node node)
    {
        var parts = new List<string>();
        // Stops below the nearest node that carries a form, so paths are relative to the form and
        // leave out its name; without such a node they start at the root.
        for (var n = node; n != null && n.GetComponent<Hornfin.Framework.Ui.UGuiForm>() == null; n = n.Parent) parts.Add(n.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }
}
