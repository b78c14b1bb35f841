using SkiaSharp;

namespace Hornfin.ArtGen.Paint;

/// <summary>
/// The house style: shapes filled with a top-lit gradient, a soft shade low inside, a soft highlight high
/// inside, and a dark outline tinted towards the fill.
/// </summary>
internal static class Ink
{
    public static readonly SKColor OutlineBase = new(0x16, 0x1B, 0x33);

    public static SKColor Hex(string hex)
    {
        var s = hex.TrimStart('#');
        var v = Convert.ToUInt32(s, 16);
        return s.Length == 8 ? new SKColor(v) : new SKColor((byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)MathF.Round(a.Red + (b.Red - a.Red) * t), (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
        (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t), (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Lighter(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);
    public static SKColor Darker(SKColor c, float t) => Mix(c, new SKColor(8, 10, 30, c.Alpha), t);
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)MathF.Round(255 * Math.Clamp(a, 0f, 1f)));

    /// <summary>The outline colour for a fill: near-black navy with a touch of the fill's hue.</summary>
    public static SKColor OutlineFor(SKColor fill) => Mix(OutlineBase, fill, 0.18f);

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>Fills with the house shading, and outlines when <paramref name="outline"/> is above zero.</summary>
    public static void Shape(SKCanvas c, SKPath path, SKColor fill, float outline, float shade = 0.3f, float shine = 0.45f,
        SKColor? outlineColor = null, Action<SKCanvas>? inside = null, SKShader? shader = null)
    {
        var b = path.Bounds;
        // Bounds are in the canvas's own units; "top" is the larger y when the canvas is y-up.
        var yUp = c.TotalMatrix.ScaleY < 0;
        var top = yUp ? b.Bottom : b.Top;
        var bottom = yUp ? b.Top : b.Bottom;
        using (var paint = Fill(fill))
        {
            paint.Shader = shader ?? SKShader.CreateLinearGradient(new SKPoint(b.MidX, top), new SKPoint(b.MidX, bottom),
                [Lighter(fill, 0.22f), fill, Darker(fill, 0.18f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(path, paint);
        }
        var size = Math.Min(b.Width, b.Height);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        inside?.Invoke(c);
        if (shade > 0f)
        {
            using var p = Fill(Alpha(Darker(fill, 0.55f), shade));
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.12f);
            var dy = (bottom - top) * 0.55f;
            c.DrawOval(new SKRect(b.Left - b.Width * 0.1f, Math.Min(top, bottom) + dy, b.Right + b.Width * 0.1f, Math.Max(top, bottom) + dy), p);
        }
        if (shine > 0f)
        {
            using var p = Fill(Alpha(SKColors.White, shine));
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.07f);
            var cy = top + (bottom - top) * 0.22f;
            c.DrawOval(new SKPoint(b.MidX - b.Width * 0.12f, cy), new SKSize(b.Width * 0.28f, Math.Abs(b.Height) * 0.1f), p);
        }
        c.Restore();
        if (outline > 0f)
        {
            using var s = Stroke(outlineColor ?? OutlineFor(fill), outline);
            c.DrawPath(path, s);
        }
    }

    /// <summary>Just the outline, for details drawn inside a shape (gills, scales, grooves).</summary>
    public static void Line(SKCanvas c, SKPath path, SKColor color, float width)
    {
        using var s = Stroke(color, width);
        c.DrawPath(path, s);
    }

    /// <summary>A soft glow: the path filled with a blurred colour.</summary>
    public static void Glow(SKCanvas c, SKPath path, SKColor color, float blur)
    {
        using var p = Fill(color);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        c.DrawPath(path, p);
    }

    public static SKPath Circle(float x, float y, float r)
    {
        var p = new SKPath();
        p.AddCircle(x, y, r);
        return p;
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    /// <summary>A star of <paramref name="points"/> tips; the first tip at <paramref name="degrees"/> (90 points up in a y-up drawing).</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float degrees = 90f)
    {
        var p = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var a = degrees * MathF.PI / 180f + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            if (i == 0) p.MoveTo(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            else p.LineTo(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        p.Close();
        return p;
    }

    /// <summary>The same outline with its corners rounded off.</summary>
    public static SKPath Rounded(SKPath path, float radius)
    {
        var result = new SKPath();
        using var corner = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = corner };
        paint.GetFillPath(path, result);
        return result;
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }
}
