using System.Numerics;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Ui;
using Microsoft.Xna.Framework.Graphics;
using static Hornfin.Desktop.Rendering.ClipSpace;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Hornfin.Desktop.Rendering;

/// <summary>
/// Draws laid-out texts: each glyph rasterised by FontStashSharp from the same font file the layout measured,
/// placed at the layout's pen positions. Glyphs a font lacks come from the default font, and characters no font
/// has draw as '?', so a player name in any script never stops the frame.
/// </summary>
internal sealed class TextRenderer : IFontStashRenderer2, IDisposable
{
    private const int FallbackCharacter = '?';
    private readonly Dictionary<(UiFont Font, UiFont? Fallback), FontSystem> _systems = new();
    private readonly Dictionary<int, string> _characters = new();
    private readonly HashSet<string> _broken = new(StringComparer.Ordinal);
    private readonly byte[]? _fallbackFont;
    private readonly EngineLog _log;
    private QuadBatch _batch = null!;
    private Matrix4x4 _toClip;
    private Vector2 _pen;
    private float _ascent;
    private float _rasterScale;

    public TextRenderer(GraphicsDevice device, string fallbackFontPath, EngineLog log)
    {
        GraphicsDevice = device;
        _log = log;
        try
        {
            _fallbackFont = File.ReadAllBytes(fallbackFontPath);
        }
        catch (IOException e)
        {
            log.Warning($"Fallback font '{fallbackFontPath}' could not be read: {e.Message}");
        }
    }

    public GraphicsDevice GraphicsDevice { get; }

    public void Draw(QuadBatch batch, in DrawItem item, TextLayout layout, in Matrix4x4 toClip)
    {
        if (layout.Font is not { } font || layout.Glyphs.Count == 0) return;
        _batch = batch;
        _toClip = toClip;
        // Rasterise at the size the text covers on screen, so scaled texts stay sharp; whole pixels keep the
        // glyph cache from filling with near-identical sizes while a text animates.
        var worldScale = new Vector2(item.World.M11, item.World.M12).Length();
        var pixelSize = MathF.Max(1f, MathF.Round(layout.FontSize * MathF.Max(worldScale, 0.01f)));
        _rasterScale = pixelSize / layout.FontSize;
        _ascent = font.Ascender * font.Scale(layout.FontSize);
        // FontStashSharp sizes a font by its ascent-to-descent height; the layout by its em square.
        var stashSize = pixelSize * (font.Ascender - font.Descender) / font.UnitsPerEm;
        var spriteFont = SystemFor(font, layout.Fallback).GetFont(stashSize);

        var glyphs = layout.Glyphs;
        if (layout.OutlineColor is { } outline)
        {
            var d = layout.OutlineDistance;
            Span<Vector2> offsets = [new(-d.X, -d.Y), new(d.X, -d.Y), new(-d.X, d.Y), new(d.X, d.Y)];
            var outlineColor = ToXna(outline * new Color(1f, 1f, 1f, item.Color.A));
            foreach (var offset in offsets)
                for (var i = 0; i < glyphs.Count; i++) DrawGlyph(spriteFont, glyphs[i], offset, outlineColor);
        }
        for (var i = 0; i < glyphs.Count; i++)
        {
            var glyph = glyphs[i];
            DrawGlyph(spriteFont, glyph, Vector2.Zero, ToXna(glyph.Color * item.Color));
            if (layout.Bold) DrawGlyph(spriteFont, glyph, new Vector2(layout.FontSize * 0.04f, 0f), ToXna(glyph.Color * item.Color));
        }
    }

    private void DrawGlyph(DynamicSpriteFont font, in TextGlyph glyph, Vector2 offset, XnaColor color)
    {
        if (glyph.CodePoint is ' ' or '\n' or '\r' or '\t') return;
        _pen = glyph.Position + offset;
        font.DrawText(this, CharacterText(glyph.CodePoint), XnaVector2.Zero, color);
    }

    /// <summary>Receives each glyph quad in raster pixels, y down from the text's top, and places it at the pen.</summary>
    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        _batch.Add(texture, Place(bottomLeft.Position), Place(bottomRight.Position), Place(topRight.Position), Place(topLeft.Position),
            topLeft.TextureCoordinate, bottomRight.TextureCoordinate, topLeft.Color);
    }

    private XnaVector3 Place(XnaVector3 raster)
    {
        var local = new Vector2(_pen.X + raster.X / _rasterScale, _pen.Y + _ascent - raster.Y / _rasterScale);
        return Project(local, _toClip);
    }

    private FontSystem SystemFor(UiFont font, UiFont? fallback)
    {
        if (_systems.TryGetValue((font, fallback), out var system)) return system;
        system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = false }) { DefaultCharacter = FallbackCharacter };
        // Each font on its own: one that can not be drawn leaves the others to draw its texts.
        Add(system, font.Name, font.Data);
        // The layout measured missing characters with its fallback font, so they are drawn from it too.
        if (fallback is not null) Add(system, fallback.Name, fallback.Data);
        else if (_fallbackFont is not null) Add(system, "fallback font", _fallbackFont);
        _systems.Add((font, fallback), system);
        return system;
    }

    private void Add(FontSystem system, string name, byte[] data)
    {
        try
        {
            system.AddFont(data);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (_broken.Add(name)) _log.Error($"Font '{name}' could not be loaded for drawing: {e.Message}");
        }
    }

    private string CharacterText(int codePoint)
    {
        if (_characters.TryGetValue(codePoint, out var text)) return text;
        text = codePoint is >= 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF) ? char.ConvertFromUtf32(codePoint) : "?";
        _characters.Add(codePoint, text);
        return text;
    }

    public void Dispose()
    {
        foreach (var system in _systems.Values) system.Dispose();
        _systems.Clear();
    }
}
