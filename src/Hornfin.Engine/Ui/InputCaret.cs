/*
 * Draws the selection box and blinking caret of a focused InputField as quads without a sprite, in
 * the local space of the Text on its own node. CollectDraws takes the vertical placement from that
 * text's font and first glyph, asks the field's CaretX for horizontal positions, and passes the
 * quads through Add. Focus, selection and caret index stay in the field and are read afresh on
 * each call.
 */
using System.Numerics;
using Hornfin.Engine.Rendering;

namespace Hornfin.Engine.Ui;

/// <summary>Draws an input field's selection and blinking caret over its text; lives on the text's node.</summary>
public sealed class InputCaret : Graphic
{
    public InputCaret()
    {
        RaycastTarget = false;
        Color = new Color(0.2f, 0.45f, 1f, 0.4f);
    }

    public InputField? Field { get; set; }
    public Color CaretColor { get; set; } = Color.White;
    public float CaretWidth { get; set; } = 3f;

    /// <summary>Blinks per second; 0 keeps the caret steady.</summary>
    public float BlinkRate { get; set; } = 1f;

    protected internal override void OnCopied(Scene.Component source, Scene.NodeCopyMap map)
    {
        base.OnCopied(source, map);
        Field = map.MapOrNull(Field);
    }

    protected internal override void CollectDraws(DrawCollector collector, in UiWalkState state)
    {
        if (Field is not { IsFocused: true } field || Node.GetComponent<Text>() is not { } text) return;
        var font = text.EffectiveFont;
        var height = font?.LineHeight(text.FontSize) ?? text.FontSize;
        var baseline = text.Layout.Glyphs.Count > 0 ? text.Layout.Glyphs[0].Position.Y : text.RectTransform.Rect.Center.Y - height * 0.3f;
        // The quads start at the font's descender rather than the baseline, so they also cover the
        // tails of letters; without a font, a quarter of the height is used.
        var bottom = baseline + (font == null ? -height * 0.25f : font.Descender * font.Scale(text.FontSize));
        if (field.HasSelection)
        {
            var x0 = field.CaretX(field.SelectionStart);
            var x1 = field.CaretX(field.SelectionEnd);
            Add(collector, state, Color, new Vector2(x0, bottom), new Vector2(x1 - x0, height));
        }
        var time = Node.Scene.Clock.UnscaledTime;
        // At a rate of 1 the caret shows for half a second, then hides for half: time 0.3 gives
        // 0.6 and draws, time 0.7 gives 1.4 and returns. The selection was added before this, so
        // it does not blink.
        if (BlinkRate > 0f && (time * BlinkRate * 2f) % 2f >= 1f) return;
        var x = field.CaretX(field.CaretPosition);
        Add(collector, state, CaretColor, new Vector2(x - CaretWidth * 0.5f, bottom), new Vector2(CaretWidth, height));
    }

    private void Add(DrawCollector collector, in UiWalkState state, Color color, Vector2 min, Vector2 size)
    {
        var item = BaseItem(state, color);
        if (item.Color.A <= 0f || size.X <= 0f) return;
        item.World = Matrix4x4.CreateTranslation(min.X, min.Y, 0f) * item.World;
        item.Size = size;
        item.Pivot = Vector2.Zero;
        item.Sprite = null;
        collector.Add(item);
    }
}
