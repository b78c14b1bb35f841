/*
 * Draws the scenery sprites that MapArt.Build adds to a map skin's atlas after the floor, outside
 * and edge pieces. Build picks the list for one theme and passes each entry to Add, which scales
 * the canvas so that the drawing methods can work in a common space of about one unit around the
 * origin, whatever the final size. Rock and Weed serve every theme in different colours. Nothing
 * here is random: the coordinates are fixed, so a piece changes only when its numbers do.
 */
using System.Numerics;
using Hornfin.ArtGen.Output;
using Hornfin.ArtGen.Paint;
using SkiaSharp;
using static Hornfin.ArtGen.Paint.Ink;

namespace Hornfin.ArtGen.Maps;

/// <summary>Scenery for a map skin, seen from above, a few units across; pivot at the centre.</summary>
internal static class MapDecor
{
    private const float Ppu = 40f;
    /// <summary>
    /// Outline width in drawing space, so the scale in Add enlarges it with the piece: 0.09 becomes
    /// about 0.2 units at a half size of 2.4, but about 0.07 at 0.9.
    /// </summary>
    private const float O = 0.09f;

    /// <summary>
    /// The number in each call is half the sprite's side, so 2.4 gives a box 4.8 units across.
    /// </summary>
    public static void Build(AtlasSheet atlas, MapTheme theme)
    {
        switch (theme)
        {
            case MapTheme.Reef:
                Add(atlas, "deco_coral_1", 2.4f, c => Coral(c, Hex("FF6F7D"), 5));
                Add(atlas, "deco_coral_2", 2.0f, c => Coral(c, Hex("FFB020"), 4));
                Add(atlas, "deco_weed", 2.2f, c => Weed(c, Hex("4CC25A")));
                Add(atlas, "deco_rock", 2.0f, c => Rock(c, Hex("6F8AA8")));
                Add(atlas, "deco_shell", 0.9f, Shell);
                break;
            case MapTheme.Ruin:
                Add(atlas, "deco_pillar", 1.6f, c => Pillar(c, false));
                Add(atlas, "deco_pillar_broken", 1.6f, c => Pillar(c, true));
                Add(atlas, "deco_arch", 3.2f, Arch);
                Add(atlas, "deco_rock", 2.0f, c => Rock(c, Hex("7F9C96")));
                Add(atlas, "deco_weed", 2.2f, c => Weed(c, Hex("3FA070")));
                break;
            default:
                Add(atlas, "deco_vent", 1.8f, Vent);
                Add(atlas, "deco_rock", 2.2f, c => Rock(c, Hex("2E3F66")));
                Add(atlas, "deco_crack", 3.2f, Crack);
                Add(atlas, "deco_shroom", 1.4f, Shroom);
                Add(atlas, "deco_weed", 2.2f, c => Weed(c, Hex("3A5FA0")));
                break;
        }
    }

    private static void Add(AtlasSheet atlas, string name, float half, Action<SKCanvas> draw) =>
        atlas.Add(Sketch.InUnits(name, Box.Around(half, half), Ppu, Vector2.Zero, c =>
        {
            // Stretches a drawing space of ±1.1 to fill ±half, which leaves about 0.1 beyond a
            // radius of 1 for outlines. A half size of 2.2 gives a scale of 2.
            c.Scale(half / 1.1f);
            draw(c);
        }));

    /// <summary>
    /// Spreads the arms evenly round the circle: five arms stand 72 degrees apart, the first turned
    /// by 0.3 radians.
    /// </summary>
    private static void Coral(SKCanvas c, SKColor colour, int arms)
    {
        using var branches = new SKPath();
        for (var i = 0; i < arms; i++)
        {
            var a = i * MathF.PI * 2f / arms + 0.3f;
            branches.MoveTo(0, 0);
            branches.QuadTo(MathF.Cos(a + 0.4f) * 0.5f, MathF.Sin(a + 0.4f) * 0.5f, MathF.Cos(a) * 0.95f, MathF.Sin(a) * 0.95f);
            // The twig starts near the arm's midpoint, not on it: the curve passes about 0.1 away,
            // which the 0.3-wide stroke covers, so the two look joined.
            branches.MoveTo(MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f);
            branches.LineTo(MathF.Cos(a + 0.5f) * 0.8f, MathF.Sin(a + 0.5f) * 0.8f);
        }
        // One path is stroked three times, widest first. The extra O leaves a rim of 0.045 on each
        // side, and the thin light stroke must come last to stay visible.
        Line(c, branches, OutlineFor(colour), 0.3f + O);
        Line(c, branches, colour, 0.3f);
        Line(c, branches, Lighter(colour, 0.4f), 0.1f);
    }

    /// <summary>A tuft of leaf blades fanning out from the middle.</summary>
    private static void Weed(SKCanvas c, SKColor colour)
    {
        for (var i = 0; i < 5; i++)
        {
            // Five steps of 1.25 radians make 6.25, just short of a full turn, so the blades are
            // spaced almost evenly.
            var a = 0.5f + i * 1.25f;
            var (dx, dy) = (MathF.Cos(a), MathF.Sin(a));
            // The blade's direction turned by a quarter, used to push the control points sideways.
            // The first edge bulges by up to 0.25 and the returning edge by less, which makes the
            // blade lopsided.
            var (nx, ny) = (-dy, dx);
            var length = 0.8f + 0.2f * (i % 2);
            using var blade = new SKPath();
            blade.MoveTo(0, 0);
            blade.CubicTo(dx * 0.3f + nx * 0.25f, dy * 0.3f + ny * 0.25f, dx * 0.7f * length + nx * 0.2f, dy * 0.7f * length + ny * 0.2f, dx * length, dy * length);
            blade.CubicTo(dx * 0.7f * length - nx * 0.12f, dy * 0.7f * length - ny * 0.12f, dx * 0.3f - nx * 0.15f, dy * 0.3f - ny * 0.15f, 0, 0);
            blade.Close();
            Shape(c, blade, Mix(colour, Hex("2E8A2E"), i * 0.12f), O, shade: 0.15f, shine: 0.3f, inside: k =>
            {
                using var vein = new SKPath();
                vein.MoveTo(0, 0);
                vein.LineTo(dx * length * 0.85f, dy * length * 0.85f);
                Line(k, vein, Alpha(Darker(colour, 0.3f), 0.6f), 0.04f);
            });
        }
    }

    private static void Rock(SKCanvas c, SKColor colour)
    {
        using var rock = new SKPath();
        var pts = new[] { (-0.9f, -0.2f), (-0.6f, 0.55f), (0f, 0.8f), (0.7f, 0.5f), (0.95f, -0.1f), (0.5f, -0.7f), (-0.4f, -0.75f) };
        rock.MoveTo(pts[0].Item1, pts[0].Item2);
        // Runs one step past the last index so that the modulo brings in the first vertex again.
        // Each curve bends round the previous vertex, pushed out by 1.08, and ends halfway along
        // the edge: the first step bends round (-0.972, -0.216) and ends at (-0.75, 0.175).
        for (var i = 1; i <= pts.Length; i++)
        {
            var (x, y) = pts[i % pts.Length];
            var (px, py) = pts[i - 1];
            rock.QuadTo(px * 1.08f, py * 1.08f, (px + x) / 2f, (py + y) / 2f);
        }
        rock.Close();
        Shape(c, rock, colour, O, shade: 0.3f, shine: 0.35f);
    }

    /// <summary>
    /// Two mirrored curves form the outline, and five ribs fan out from one point near its narrow
    /// end to x = -0.56 to 0.56.
    /// </summary>
    private static void Shell(SKCanvas c)
    {
        using var shell = new SKPath();
        shell.MoveTo(0, -0.9f);
        shell.CubicTo(-1.0f, -0.2f, -0.6f, 0.9f, 0, 0.9f);
        shell.CubicTo(0.6f, 0.9f, 1.0f, -0.2f, 0, -0.9f);
        shell.Close();
        Shape(c, shell, Hex("FFC7D9"), O, inside: k =>
        {
            using var ribs = new SKPath();
            for (var i = -2; i <= 2; i++) { ribs.MoveTo(0, -0.85f); ribs.LineTo(i * 0.28f, 0.85f); }
            Line(k, ribs, Alpha(Hex("D9708F"), 0.7f), 0.06f);
        });
    }

    /// <summary>
    /// Both variants share the same disc, flutes and ring; a broken one only gains a shaded area
    /// behind a jagged edge.
    /// </summary>
    private static void Pillar(SKCanvas c, bool broken)
    {
        using var top = Circle(0, 0, 0.9f);
        Shape(c, top, Hex("D9D2BC"), O, shade: 0.25f, shine: 0.4f, inside: k =>
        {
            using var flutes = new SKPath();
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4f;
                flutes.MoveTo(MathF.Cos(a) * 0.55f, MathF.Sin(a) * 0.55f);
                flutes.LineTo(MathF.Cos(a) * 0.88f, MathF.Sin(a) * 0.88f);
            }
            Line(k, flutes, Alpha(Hex("9C947C"), 0.8f), 0.07f);
            if (broken)
            {
                // The first four points are the jagged break and the last two close the area along
                // y = -0.9. Those two corners lie outside the disc of radius 0.9.
                using var cut = Poly(-0.9f, 0.1f, -0.2f, 0.35f, 0.3f, -0.1f, 0.9f, 0.2f, 0.9f, -0.9f, -0.9f, -0.9f);
                using var shade = Fill(Alpha(Hex("6E6857"), 0.45f));
                k.DrawPath(cut, shade);
            }
        });
        // Drawn after the disc is finished, so the ring also shows on top of the broken shading.
        using var ring = Circle(0, 0, 0.45f);
        Line(c, ring, Alpha(Hex("9C947C"), 0.9f), 0.07f);
    }

    private static void Arch(SKCanvas c)
    {
        using var arch = new SKPath();
        arch.AddRoundRect(new SKRect(-1.0f, -0.25f, 1.0f, 0.25f), 0.1f, 0.1f);
        Shape(c, arch, Hex("CFC7AE"), O, shade: 0.25f, shine: 0.35f, inside: k =>
        {
            using var joints = new SKPath();
            for (var i = -2; i <= 2; i++) { joints.MoveTo(i * 0.38f, -0.25f); joints.LineTo(i * 0.38f, 0.25f); }
            Line(k, joints, Alpha(Hex("8F876E"), 0.8f), 0.05f);
        });
        // The feet come after the slab and cover its ends, including the outer joints at ±0.76, so
        // three joints remain in view.
        foreach (var x in new[] { -0.85f, 0.85f })
        {
            using var foot = Circle(x, 0, 0.32f);
            Shape(c, foot, Hex("D9D2BC"), O, shade: 0.2f, shine: 0.4f);
        }
    }

    private static void Vent(SKCanvas c)
    {
        using var glow = Circle(0, 0, 0.6f);
        Glow(c, glow, Alpha(Hex("FF7A3D"), 0.6f), 0.25f);
        using var cone = Circle(0, 0, 0.85f);
        Shape(c, cone, Hex("3A2F4A"), O, shade: 0.3f, shine: 0.2f);
        using var mouth = Circle(0, 0, 0.35f);
        Shape(c, mouth, Hex("FF9A3D"), O * 0.7f, shade: 0f, shine: 0.6f);
    }

    /// <summary>
    /// The two side cracks start at vertices of the main line, (-0.1, 0.12) and (0.35, -0.08); move
    /// those together or the branches come loose. The wide blurred stroke goes first so that it
    /// shows only as a rim beside the dark line.
    /// </summary>
    private static void Crack(SKCanvas c)
    {
        using var crack = new SKPath();
        crack.MoveTo(-1.0f, 0.1f);
        crack.LineTo(-0.5f, -0.1f); crack.LineTo(-0.1f, 0.12f); crack.LineTo(0.35f, -0.08f); crack.LineTo(1.0f, 0.05f);
        crack.MoveTo(-0.1f, 0.12f); crack.LineTo(0.05f, 0.5f);
        crack.MoveTo(0.35f, -0.08f); crack.LineTo(0.5f, -0.45f);
        using var glow = Stroke(Alpha(Hex("6FE8FF"), 0.5f), 0.22f);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.08f);
        c.DrawPath(crack, glow);
        Line(c, crack, Hex("050B1A"), 0.1f);
    }

    private static void Shroom(SKCanvas c)
    {
        // Each cap is completed before the next, so where they meet, a later glow and cap lie over
        // the earlier ones. Glow and dot scale with r, while the outline stays at O.
        foreach (var (x, y, r) in new[] { (-0.35f, -0.2f, 0.45f), (0.4f, 0.1f, 0.38f), (0f, 0.5f, 0.3f) })
        {
            using var cap = Circle(x, y, r);
            Glow(c, cap, Alpha(Hex("7BFFD6"), 0.55f), r * 0.4f);
            Shape(c, cap, Hex("4AD9B0"), O, shade: 0.2f, shine: 0.5f);
            using var dots = Fill(Alpha(SKColors.White, 0.8f));
            c.DrawCircle(x - r * 0.3f, y + r * 0.2f, r * 0.15f, dots);
        }
    }
}
