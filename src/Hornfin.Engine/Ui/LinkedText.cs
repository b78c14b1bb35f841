using System.Globalization;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Ui;

/// <summary>
/// A text with one clickable span: <see cref="Show"/> writes "before, link, after" into the <see cref="Text"/> on
/// the node with the link coloured; a click on the link's characters hands its address to <see cref="Opener"/>
/// (the platform's browser). Only absolute http and https addresses are ever handed on, so a text from a server
/// can never make the desktop open a file or run a program.
/// </summary>
public sealed class LinkedText : Component, IPointerClickHandler
{
    private int _start;
    private int _end;

    public Color LinkColor { get; set; } = new(0.04f, 0.29f, 0.62f, 1f);

    /// <summary>Opens an address; null leaves clicks unanswered.</summary>
    public Action<string>? Opener { get; set; }

    public string? Url { get; private set; }

    /// <summary>Writes the text; a <paramref name="url"/> that is not a web address shows the link's words as plain text.</summary>
    public void Show(string before, string link, string url, string after = "")
    {
        var text = Node.GetComponent<Text>() ?? throw new InvalidOperationException("A linked text needs a Text on its node.");
        Url = Web.WebAddress.IsWeb(url) ? url : null;
        text.RichText = true;
        text.RaycastTarget = Url != null;
        if (Url == null)
        {
            _start = _end = 0;
            text.Value = before + link + after;
            return;
        }
        var open = "<color=#" + Hex(LinkColor) + ">";
        _start = before.Length + open.Length;
        _end = _start + link.Length;
        text.Value = before + open + link + "</color>" + after;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (Url == null || Opener == null || Node.GetComponent<Text>() is not { } text) return;
        if (HitsLink(text, text.RectTransform.WorldToLocal(e.Position))) Opener(Url);
    }

    /// <summary>Whether a point in the text's local space lies on one of the link's characters.</summary>
    public bool HitsLink(Text text, System.Numerics.Vector2 local)
    {
        var layout = text.Layout;
        var line = layout.LineHeight;
        foreach (var glyph in layout.Glyphs)
        {
            if (glyph.Index < _start || glyph.Index >= _end) continue;
            var p = glyph.Position;
            if (local.X >= p.X && local.X <= p.X + glyph.Advance && local.Y >= p.Y - line * 0.3f && local.Y <= p.Y + line * 0.9f) return true;
        }
        return false;
    }

    private static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture, $"{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}");

    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
