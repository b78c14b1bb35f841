/*
 * Paints a fish from its FishDesign, one public method per rig part, onto a canvas the caller has
 * already set up. Outlines and joints come from FishShapes, and Ink's Shape, Line and Glow do the
 * filling and stroking, with extra detail passed to Shape as an inside callback. FishArt calls
 * these methods separately for the atlas parts and in back-to-front order for whole fish, so each
 * must draw in the same fish frame. The line weight is shared static state, which WithOutline
 * changes for the length of a using block.
 */
using System.Numerics;
using Hornfin.ArtGen.Paint;
using SkiaSharp;
using static Hornfin.ArtGen.Paint.Ink;

namespace Hornfin.ArtGen.Fish;

/// <summary>Draws the parts of a fish in its own frame (units, y up). Every part has the same outline weight.</summary>
internal static class FishPainter
{
    public const float DefaultOutline = 0.08f;

    /// <summary>Outline weight in fish units; small renders (trophies) draw with a heavier one.</summary>
    public static float Outline { get; private set; } = DefaultOutline;

    /// <summary>
    /// Sets the weight for all drawing until the returned object is disposed, so hold it in a
    /// using. It puts back the previous value, not the default, so nested calls work if they are
    /// disposed in reverse order. The value is static, so it also applies to any other drawing done
    /// in the meantime.
    /// </summary>
    public static IDisposable WithOutline(float width)
    {
        var previous = Outline;
        Outline = width;
        return new Restore(() => Outline = previous);
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    /// <summary>
    /// The colour runs from the joint to TailLength behind it. The rays start 0.3 units ahead of
    /// the joint and are 0.3 longer, so they seem to come out of the body.
    /// </summary>
    public static void Tail(SKCanvas c, FishDesign d)
    {
        using var path = FishShapes.Tail(d);
        var j = FishShapes.TailJoint(d);
        Shape(c, path, d.Fin, Outline, shade: 0.2f, shine: 0.25f, shader: FinShader(d, new Vector2(j.X, 0), new Vector2(j.X - d.TailLength, 0)),
            inside: k => Rays(k, d, new Vector2(j.X + 0.3f, 0), d.TailLength + 0.3f, 150f, 210f, 7));
    }

    public static void Dorsal(SKCanvas c, FishDesign d)
    {
        using var path = FishShapes.Dorsal(d);
        var j = FishShapes.DorsalJoint(d);
        // The rays start 0.4 units below the joint and lean up and back, between 95 and 160
        // degrees. Their length grows with DorsalSize so that they keep filling a larger fin.
        Shape(c, path, d.Fin, Outline, shade: 0.15f, shine: 0.3f,
            inside: k => Rays(k, d, new Vector2(j.X + 0.2f, j.Y - 0.4f), d.HalfHeight * 1.4f * d.DorsalSize, 95f, 160f, 5));
    }

    public static void Ventral(SKCanvas c, FishDesign d)
    {
        using var path = FishShapes.Ventral(d);
        Shape(c, path, Darker(d.Fin, 0.08f), Outline, shade: 0.15f, shine: 0.2f);
    }

    public static void Pectoral(SKCanvas c, FishDesign d)
    {
        using var path = FishShapes.Pectoral(d);
        var j = FishShapes.PectoralJoint(d);
        Shape(c, path, Lighter(d.Fin, 0.12f), Outline * 0.85f, shade: 0.15f, shine: 0.35f,
            inside: k => Rays(k, d, new Vector2(j.X + 0.1f, j.Y), d.HalfHeight * 0.7f, 170f, 215f, 3));
    }

    public static void Body(SKCanvas c, FishDesign d)
    {
        // Spines go first so that the body covers their bases.
        if (d.Spikes) Spines(c, d);
        using var path = FishShapes.Body(d);
        SKShader? shader = null;
        // The three-colour gradient needs both Body2 and Body3; with just one of them the body
        // keeps its flat colour. It runs from the upper front to the lower back.
        if (d.Body2 is { } b2 && d.Body3 is { } b3)
            shader = SKShader.CreateLinearGradient(new SKPoint(d.HalfLength, d.HalfHeight), new SKPoint(-d.HalfLength, -d.HalfHeight),
                [Lighter(d.Body, 0.1f), b2, b3], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        Shape(c, path, d.Body, Outline, shade: 0.32f, shine: 0.5f, shader: shader, inside: k =>
        {
            // The order matters: the pattern lies over the belly patch and the gill line over
            // both.
            Belly(k, d);
            FishPatterns.Draw(k, d);
            Gill(k, d);
        });
        // Mouth and brow are drawn after the shape rather than inside it, so they lie over the
        // body's outline. They belong to the body part, and the eye is drawn later over them.
        MouthLine(c, d);
        BrowLine(c, d);
    }

    /// <summary>The eye, centred on <see cref="FishShapes.EyeCentre"/>; a dead eye is a cross.</summary>
    public static void Eye(SKCanvas c, FishDesign d, bool dead = false)
    {
        var e = FishShapes.EyeCentre(d);
        var r = d.EyeSize;
        using var white = Circle(e.X, e.Y, r);
        var boss = d.Id == FishDesigns.BossId;
        Shape(c, white, boss ? Hex("FFE3E3") : Hex("FFFFFF"), Outline * 0.9f, shade: 0.18f, shine: 0f);
        // A dead eye keeps the white with its outline and gets a cross; the return skips iris,
        // pupil and highlights.
        if (dead)
        {
            using var cross = new SKPath();
            var k = r * 0.5f;
            cross.MoveTo(e.X - k, e.Y - k); cross.LineTo(e.X + k, e.Y + k);
            cross.MoveTo(e.X - k, e.Y + k); cross.LineTo(e.X + k, e.Y - k);
            Line(c, cross, OutlineBase, r * 0.28f);
            return;
        }
        // The iris sits 0.22 r towards the nose, so the fish looks ahead. With its radius of 0.62
        // r it reaches 0.84 r and stays inside the white; larger values would spill over the edge.
        var ix = e.X + r * 0.22f;
        using (var iris = Circle(ix, e.Y, r * 0.62f))
        {
            if (boss) Glow(c, iris, Alpha(d.Iris, 0.8f), r * 0.25f);
            Shape(c, iris, d.Iris, 0f, shade: 0.25f, shine: 0f);
        }
        if (boss)
        {
            using var slit = Oval(ix + r * 0.05f, e.Y, r * 0.13f, r * 0.5f);
            using var p = Fill(OutlineBase);
            c.DrawPath(slit, p);
        }
        else
        {
            using var pupil = Circle(ix + r * 0.08f, e.Y, r * 0.36f);
            using var p = Fill(OutlineBase);
            c.DrawPath(pupil, p);
        }
        using var hi = Fill(Alpha(SKColors.White, 0.95f));
        c.DrawCircle(ix - r * 0.08f, e.Y + r * 0.2f, r * 0.17f, hi);
        c.DrawCircle(ix + r * 0.24f, e.Y - r * 0.18f, r * 0.08f, hi);
    }

    private static SKShader FinShader(FishDesign d, Vector2 from, Vector2 to)
    {
        // Body3 colours the tail tip when the design has one, even if Body2 is missing. Otherwise
        // the tip is a lighter fin colour.
        var far = d.Body3 ?? Lighter(d.Fin, 0.25f);
        return SKShader.CreateLinearGradient(new SKPoint(from.X, from.Y), new SKPoint(to.X, to.Y),
            [Darker(d.Fin, 0.1f), d.Fin, far], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
    }

    private static void Rays(SKCanvas c, FishDesign d, Vector2 from, float length, float startDeg, float endDeg, int count)
    {
        using var ray = new SKPath();
        for (var i = 0; i < count; i++)
        {
            // The half step centres each ray in its share of the fan, so none lies on the limits.
            // For the tail, 150 to 210 degrees with 7 rays gives about 154.3 to 205.7.
            var a = (startDeg + (endDeg - startDeg) * (i + 0.5f) / count) * MathF.PI / 180f;
            ray.MoveTo(from.X, from.Y);
            ray.LineTo(from.X + MathF.Cos(a) * length, from.Y + MathF.Sin(a) * length);
        }
        // All rays are in one path and stroked together, so the translucent ink does not build up
        // where they meet at the root.
        Line(c, ray, Alpha(Darker(d.Fin, 0.35f), 0.35f), Outline * 0.45f);
    }

    private static void Belly(SKCanvas c, FishDesign d)
    {
        // The oval is centred near the bottom of the body and reaches 1.57 half heights down, well
        // past the outline, which is why Body draws it through the inside callback. Its upper edge
        // lies at -0.33 half heights, softened by the blur.
        using var belly = Oval(d.HalfLength * 0.12f, -d.HalfHeight * 0.95f, d.HalfLength * 1.05f, d.HalfHeight * 0.62f);
        using var p = Fill(d.Belly);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, d.HalfHeight * 0.08f);
        c.DrawPath(belly, p);
    }

    private static void Gill(SKCanvas c, FishDesign d)
    {
        float hx = d.HalfLength, hy = d.HalfHeight;
        using var gill = new SKPath();
        // The line bows towards the tail but stays ahead of x = 0.02 hx, where FishArt.Head cuts
        // the trophy. Moved behind that, it would be missing there.
        gill.MoveTo(hx * 0.22f, hy * 0.55f);
        gill.QuadTo(hx * 0.02f, 0f, hx * 0.2f, -hy * 0.5f);
        Line(c, gill, Alpha(OutlineFor(d.Body), 0.55f), Outline * 0.6f);
    }

    private static void MouthLine(SKCanvas c, FishDesign d)
    {
        float hx = d.HalfLength, hy = d.HalfHeight;
        // Mouths hang from this point just inside the nose, and their offsets are fixed units that
        // do not scale with the fish. For a 4.4 × 3.0 fish it is (2.15, -0.15), and a smile ends
        // at (1.6, -0.23).
        var nose = new Vector2(hx - 0.05f, -hy * 0.1f);
        var ink = OutlineFor(d.Body);
        using var m = new SKPath();
        switch (d.Mouth)
        {
            case Mouth.Smile:
                m.MoveTo(nose.X, nose.Y);
                m.QuadTo(nose.X - 0.28f, nose.Y - 0.28f, nose.X - 0.55f, nose.Y - 0.08f);
                Line(c, m, ink, Outline * 0.75f);
                break;
            case Mouth.Pout:
                using (var o = Oval(nose.X - 0.02f, nose.Y - 0.05f, 0.16f, 0.2f))
                    Shape(c, o, Hex("E8506A"), Outline * 0.7f, shade: 0.1f, shine: 0.2f);
                break;
            case Mouth.Grin:
                m.MoveTo(nose.X, nose.Y + 0.02f);
                m.QuadTo(nose.X - 0.35f, nose.Y - 0.35f, nose.X - 0.7f, nose.Y + 0.02f);
                Line(c, m, ink, Outline * 0.75f);
                break;
            case Mouth.Frown:
                m.MoveTo(nose.X, nose.Y - 0.12f);
                m.QuadTo(nose.X - 0.3f, nose.Y + 0.02f, nose.X - 0.55f, nose.Y - 0.16f);
                Line(c, m, ink, Outline * 0.75f);
                break;
            case Mouth.Teeth:
                Teeth(c, d, nose, ink);
                break;
        }
    }

    private static void Teeth(SKCanvas c, FishDesign d, Vector2 nose, SKColor ink)
    {
        // Only the spread of the mouth depends on w. Teeth are always 0.14 wide, so at 0.85 they
        // nearly touch (0.153 apart) and at 1.3 they stand 0.234 apart.
        var w = d.Id == FishDesigns.BossId ? 1.3f : 0.85f;
        using var jaw = new SKPath();
        jaw.MoveTo(nose.X + 0.02f, nose.Y + 0.08f);
        jaw.QuadTo(nose.X - w * 0.5f, nose.Y - 0.45f, nose.X - w, nose.Y + 0.02f);
        jaw.QuadTo(nose.X - w * 0.5f, nose.Y - 0.05f, nose.X + 0.02f, nose.Y + 0.08f);
        jaw.Close();
        Shape(c, jaw, Hex("5A1630"), Outline * 0.7f, shade: 0f, shine: 0f);
        using var teeth = new SKPath();
        for (var i = 0; i < 5; i++)
        {
            var x = nose.X - w * (0.12f + 0.18f * i);
            // The sine lowers the middle tooth by 0.06 and leaves the outer two in place, so the
            // row follows the sagging lip.
            var top = nose.Y + 0.03f - 0.06f * MathF.Sin(i / 4f * MathF.PI);
            teeth.MoveTo(x + 0.07f, top);
            teeth.LineTo(x, top - 0.16f);
            teeth.LineTo(x - 0.07f, top);
            teeth.Close();
        }
        using var white = Fill(Hex("FFFBEF"));
        c.DrawPath(teeth, white);
        Line(c, teeth, ink, Outline * 0.35f);
    }

    private static void BrowLine(SKCanvas c, FishDesign d)
    {
        if (d.Brow == Brow.None) return;
        var e = FishShapes.EyeCentre(d);
        var r = d.EyeSize;
        using var b = new SKPath();
        // The brow sits just above the eye, and its offsets and thickness scale with the eye
        // radius. It therefore keeps its weight when WithOutline changes the other lines.
        var y = e.Y + r * 1.12f;
        switch (d.Brow)
        {
            case Brow.Angry:
                b.MoveTo(e.X - r * 0.9f, y + r * 0.25f);
                b.LineTo(e.X + r * 0.9f, y - r * 0.28f);
                break;
            case Brow.Determined:
                b.MoveTo(e.X - r * 0.8f, y + r * 0.05f);
                b.QuadTo(e.X, y + r * 0.12f, e.X + r * 0.85f, y - r * 0.18f);
                break;
            case Brow.Grumpy:
                b.MoveTo(e.X - r * 0.85f, y - r * 0.05f);
                b.QuadTo(e.X, y + r * 0.25f, e.X + r * 0.85f, y - r * 0.05f);
                break;
        }
        Line(c, b, OutlineFor(d.Body), r * 0.26f);
    }

    private static void Spines(SKCanvas c, FishDesign d)
    {
        using var spines = new SKPath();
        const int count = 16;
        for (var i = 0; i < count; i++)
        {
            // Sixteen slots lie 22.5 degrees apart, starting at 11.25. The four from 146.25 to
            // 213.75 have a cosine of about -0.83 or less and are skipped, which leaves 12 spines.
            var a = (i + 0.5f) / count * MathF.PI * 2f;
            if (MathF.Cos(a) < -0.75f) continue; // none where the tail joins
            var ca = MathF.Cos(a);
            var sa = MathF.Sin(a);
            float rx = d.HalfLength * 0.9f, ry = d.HalfHeight * 0.9f;
            var bx = ca * rx; var by = sa * ry;
            // Bases lie on an ellipse at 90% of the half sizes and tips 0.42 further out. For a
            // half length of 1.95 the front tips can reach about 0.23 past it; longer spines must
            // still fit the 0.55 margin FishArt gives the body part.
            var tx = ca * (rx + 0.42f); var ty = sa * (ry + 0.42f);
            // This is the direction at right angles to the spine, so the base is 0.28 wide
            // whichever way it points.
            var nx = -sa * 0.14f; var ny = ca * 0.14f;
            spines.MoveTo(bx + nx, by + ny);
            spines.LineTo(tx, ty);
            spines.LineTo(bx - nx, by - ny);
            spines.Close();
        }
        Shape(c, spines, Hex("FFE2B0"), Outline * 0.7f, shade: 0f, shine: 0f);
    }
}
