using System.Numerics;
using System.Text;
using Hornfin.ArtGen.Output;
using Hornfin.ArtGen.Paint;
using SkiaSharp;

namespace Hornfin.ArtGen.Ui;

/// <summary>
/// Interface sprites with what each is for. Every sprite added here is drawn at 200 pixels per unit, and the
/// list becomes the interface table of docs/ART.md.
/// </summary>
internal sealed class UiCatalog
{
    private readonly List<(string Atlas, string Name, int Width, int Height, float Ppu, int[]? Border, string Use)> _entries = new();

    public void Add(AtlasSheet atlas, string name, int width, int height, string use, Action<SKCanvas> draw, int[]? border = null)
    {
        atlas.Add(Sketch.InPixels(name, width, height, UiScale.PixelsPerUnit, draw, border));
        _entries.Add((atlas.Name, name, width, height, UiScale.PixelsPerUnit, border, use));
    }

    /// <summary>An icon: <paramref name="draw"/> paints in a −1 … 1 square with y up.</summary>
    public void Icon(AtlasSheet atlas, string name, string use, Action<SKCanvas> draw, int size = 128) =>
        Add(atlas, name, size, size, use, c =>
        {
            c.Translate(size / 2f, size / 2f);
            c.Scale(size * 0.44f, -size * 0.44f);
            draw(c);
        });

    /// <summary>Records a sprite drawn elsewhere, for the table.</summary>
    public void Note(AtlasSheet atlas, ArtSprite sprite, string use) =>
        _entries.Add((atlas.Name, sprite.Name, sprite.Width, sprite.Height, sprite.PixelsPerUnit, sprite.Border, use));

    public string Markdown()
    {
        var text = new StringBuilder();
        foreach (var group in _entries.GroupBy(e => e.Atlas))
        {
            text.Append("\n### ").Append(group.Key).Append("\n\n| Sprite | Canvas size | Nine-slice border (l, b, r, t) | For |\n|---|---|---|---|\n");
            foreach (var e in group)
            {
                // Canvas units per pixel: 100 / pixels per unit.
                string U(int px) => MathF.Round(px * 100f / e.Ppu).ToString(System.Globalization.CultureInfo.InvariantCulture);
                var border = e.Border is { } b ? $"{U(b[0])}, {U(b[1])}, {U(b[2])}, {U(b[3])}" : "—";
                text.Append($"| `{e.Name}` | {U(e.Width)} × {U(e.Height)} | {border} | {e.Use} |\n");
            }
        }
        return text.ToString();
    }

    public static Vector2 Centre => new(0.5f, 0.5f);
}
