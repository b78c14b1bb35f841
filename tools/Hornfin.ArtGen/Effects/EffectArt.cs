/*
 * Draws the particle and effect sprites in code and adds them to the atlas sheet handed to Build.
 * Build passes one drawing callback per sprite to Add, which has Sketch.InUnits make a sprite
 * around the origin and then lists its name and use in Uses. Short drawings are lambdas inside
 * Build, while longer or shared ones, such as Ring and Bubble, are private methods. EffectRigs
 * refers to some of these sprites by name, so a rename here must be made there as well.
 */
using System.Numerics;
using Hornfin.ArtGen.Fish;
using Hornfin.ArtGen.Output;
using Hornfin.ArtGen.Paint;
using SkiaSharp;
using static Hornfin.ArtGen.Paint.Ink;

namespace Hornfin.ArtGen.Effects;

/// <summary>
/// Particles and effect sprites in "Game_Effect", sized in world units at scale 1 (a fish body is about
/// 4.4 units long). Light effects are white or pale so particle colours can tint them.
/// </summary>
internal static class EffectArt
{
    /// <summary>
    /// Filled by Build in the order the sprites are added, so it is empty until Build has run.
    /// </summary>
    public static readonly List<(string Name, string Use)> Uses = new();

    public static void Build(AtlasSheet atlas)
    {
        // The list is static and outlives a call, so without this a second Build would list each
        // sprite twice.
        Uses.Clear();
        Add(atlas, "fx_bubble", 0.45f, 100f, "rising bubble", c => Bubble(c, 0.4f));
        Add(atlas, "fx_bubble_small", 0.2f, 100f, "small bubble", c => Bubble(c, 0.17f));
        Add(atlas, "fx_spark", 0.6f, 100f, "hit spark (white, tint it)", c =>
        {
            using var glow = Circle(0, 0, 0.3f);
            // The glow goes down before the star, which then stays crisp on top of it.
            Glow(c, glow, Alpha(SKColors.White, 0.6f), 0.12f);
            FishPatterns.Star(c, 0, 0, 0.55f, SKColors.White);
        });
        Add(atlas, "fx_hit", 0.9f, 100f, "impact burst where a horn hits", Hit);
        Add(atlas, "fx_trail", 0.9f, 100f, "charge trail particle (soft streak along +x)", Trail);
        Add(atlas, "fx_glow", 1f, 64f, "soft round glow (white, tint it)", c =>
        {
            using var p = new SKPaint { IsAntialias = true };
            // Opacity falls from 1 at the centre to 0.4 at 40% of the radius and to 0 at the rim.
            // The radius equals the sprite's half size of 1, so the light has run out where the
            // sprite ends and no square edge shows.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), 1f, [SKColors.White, Alpha(SKColors.White, 0.4f), Alpha(SKColors.White, 0f)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
            c.DrawCircle(0, 0, 1f, p);
        });
        Add(atlas, "fx_burst", 1.6f, 100f, "death burst ring (grows and fades)", c => Ring(c, 1.4f, Hex("E8F7FF"), 0.22f));
        Add(atlas, "fx_ink", 1.6f, 80f, "death ink cloud", Ink);
        Add(atlas, "fx_bone", 0.7f, 100f, "fish bone flying off at a death", Bone);
        Add(atlas, "fx_scale", 0.2f, 100f, "scale chip flying off at a death (white, tint it)", c =>
        {
            using var s = Oval(0, 0, 0.16f, 0.11f);
            Shape(c, s, Hex("F2F8FF"), 0.04f, shade: 0.1f, shine: 0.5f);
        });
        Add(atlas, "fx_levelup", 1.6f, 100f, "horn level-up flash", LevelUp);
        Add(atlas, "fx_shield", 3f, 40f, "defence buff shield around the fish", c => Ring(c, 2.8f, Hex("FFD54A"), 0.18f, fill: 0.12f));
        Add(atlas, "fx_ghost", 3f, 40f, "spawn-protection bubble around the fish", c => Ring(c, 2.8f, Hex("CFF6FF"), 0.12f, fill: 0.18f));
        Add(atlas, "fx_magnet", 3.2f, 40f, "magnet buff field (dashed ring)", Magnet);
        Add(atlas, "fx_stamina", 0.5f, 100f, "stamina buff spark", c =>
        {
            // The numbers are x, y pairs: six corners of a zigzag that runs from (0.08, 0.45) at
            // one end to (-0.1, -0.45) at the other.
            using var bolt = Poly(0.08f, 0.45f, -0.28f, -0.03f, -0.01f, -0.03f, -0.1f, -0.45f, 0.28f, 0.06f, 0.01f, 0.06f);
            Glow(c, bolt, Alpha(Hex("7BFF9A"), 0.8f), 0.08f);
            Shape(c, bolt, Hex("D8FFE0"), 0.04f, shade: 0f, shine: 0f);
        });
        Add(atlas, "fx_aura", 3.2f, 32f, "boss aura", c =>
        {
            using var p = new SKPaint { IsAntialias = true };
            // The first stop is transparent and sits at 0.3, so the middle stays clear out to 0.3
            // × 3.1 = 0.93 units. The colour is strongest at 0.6, or 1.86 units, and is gone at
            // the rim.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), 3.1f,
                [Alpha(Hex("FF3D78"), 0f), Alpha(Hex("FF3D78"), 0.35f), Alpha(Hex("7A2FC7"), 0.25f), Alpha(Hex("7A2FC7"), 0f)], [0.3f, 0.6f, 0.8f, 1f], SKShaderTileMode.Clamp);
            c.DrawCircle(0, 0, 3.1f, p);
        });
        Add(atlas, "fx_shadow", 2.6f, 40f, "shadow under a fish", c =>
        {
            using var p = Fill(Alpha(Hex("061530"), 0.35f));
            // The oval reaches 2.1 units sideways and the sprite 2.6, which leaves 0.5 units,
            // twice the blur's sigma, for the soft edge. A wider blur needs a larger half size.
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.25f);
            c.DrawOval(new SKPoint(0, 0), new SKSize(2.1f, 1.5f), p);
        });
    }

    /// <summary>
    /// half is the reach from the centre to each edge in world units and ppu the pixels per unit,
    /// so fx_shield (3, 40) spans 6 units, or about 240 pixels. Large soft sprites take a lower ppu
    /// to save atlas space. Going through here keeps the atlas and Uses in step.
    /// </summary>
    private static void Add(AtlasSheet atlas, string name, float half, float ppu, string use, Action<SKCanvas> draw)
    {
        atlas.Add(Sketch.InUnits(name, Box.Around(half, half), ppu, Vector2.Zero, draw));
        Uses.Add((name, use));
    }

    /// <summary>
    /// Every size is a share of r, so both bubbles have the same proportions: the rim is 0.056 wide
    /// at r = 0.4 and about 0.024 at r = 0.17.
    /// </summary>
    private static void Bubble(SKCanvas c, float r)
    {
        using var b = Circle(0, 0, r);
        using (var p = Fill(Alpha(Hex("BFEFFF"), 0.25f))) c.DrawPath(b, p);
        Line(c, b, Alpha(Hex("E8FBFF"), 0.9f), r * 0.14f);
        using var hi = Oval(-r * 0.35f, r * 0.4f, r * 0.28f, r * 0.16f);
        using (var p = Fill(Alpha(SKColors.White, 0.95f))) c.DrawPath(hi, p);
    }

    private static void Hit(SKCanvas c)
    {
        // The points reach 0.85 and the notches go in to 0.38, so the white core of radius 0.25
        // drawn last keeps a yellow border all round.
        using var burst = Star(0, 0, 0.85f, 0.38f, 8, 0f);
        Glow(c, burst, Alpha(Hex("FFB020"), 0.6f), 0.08f);
        Shape(c, burst, Hex("FFE066"), 0.06f, shade: 0f, shine: 0.4f);
        using var core = Circle(0, 0, 0.25f);
        using var p = Fill(SKColors.White);
        c.DrawPath(core, p);
    }

    private static void Trail(SKCanvas c)
    {
        using var p = new SKPaint { IsAntialias = true };
        // The gradient runs along the streak from clear at the pointed tail to 0.85 opacity at the
        // blunt +x end, so the sprite must be turned with +x along the direction of travel.
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(-0.85f, 0), new SKPoint(0.85f, 0),
            [Alpha(SKColors.White, 0f), Alpha(SKColors.White, 0.85f)], [0f, 1f], SKShaderTileMode.Clamp);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.06f);
        using var streak = new SKPath();
        streak.MoveTo(-0.85f, 0);
        streak.QuadTo(0.3f, 0.22f, 0.8f, 0.12f);
        streak.QuadTo(0.88f, 0, 0.8f, -0.12f);
        streak.QuadTo(0.3f, -0.22f, -0.85f, 0);
        c.DrawPath(streak, p);
    }

    /// <summary>
    /// Shared by the burst, shield and ghost sprites. width sets the whole rim: 0.22 gives a
    /// blurred stroke of 0.44 under a crisp line of 0.11. A fill of 0 leaves the inside empty.
    /// </summary>
    private static void Ring(SKCanvas c, float r, SKColor colour, float width, float fill = 0f)
    {
        using var ring = Circle(0, 0, r);
        if (fill > 0f)
        {
            using var p = new SKPaint { IsAntialias = true };
            // The tint is clear up to 60% of the radius and reaches fill only at the rim. For the
            // shield, r = 2.8 keeps the inner 1.68 units clear, so the fish is not veiled.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), r, [Alpha(colour, 0f), Alpha(colour, fill)], [0.6f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(ring, p);
        }
        using var glow = Stroke(Alpha(colour, 0.6f), width * 2f);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width * 0.8f);
        c.DrawPath(ring, glow);
        Line(c, ring, Alpha(Lighter(colour, 0.5f), 0.95f), width * 0.5f);
        using var hi = new SKPath();
        // A 50 degree arc at 80% of the radius gives the ring its inner glint.
        hi.AddArc(new SKRect(-r * 0.8f, -r * 0.8f, r * 0.8f, r * 0.8f), 200f, 50f);
        Line(c, hi, Alpha(SKColors.White, 0.7f), width * 0.5f);
    }

    private static void Ink(SKCanvas c)
    {
        // The generator starts from a constant and each puff takes its distance first and its size
        // second, so reordering or adding Range calls changes the shape of the cloud.
        var random = new Hornfin.Engine.Core.RandomSource(103);
        for (var i = 0; i < 14; i++)
        {
            // Fourteen puffs sit about 25.7 degrees apart. At a distance of 1.1 that puts their
            // centres some 0.49 units apart, close enough to merge into a ring with an open
            // middle.
            var a = i * MathF.PI * 2f / 14f;
            var r = random.Range(0.95f, 1.25f);
            using var puff = Circle(MathF.Cos(a) * r, MathF.Sin(a) * r, random.Range(0.25f, 0.4f));
            Glow(c, puff, Alpha(Hex("2B1B4A"), 0.55f), 0.1f);
        }
    }

    private static void Bone(SKCanvas c)
    {
        using var spine = new SKPath();
        spine.MoveTo(-0.55f, 0); spine.LineTo(0.4f, 0);
        for (var i = 0; i < 4; i++)
        {
            // Ribs stand at x = -0.35, -0.15, 0.05 and 0.25. The control point is 0.08 ahead,
            // which bows each one by half of that.
            var x = -0.35f + i * 0.2f;
            spine.MoveTo(x, 0.25f); spine.QuadTo(x + 0.08f, 0, x, -0.25f);
        }
        // The same path is stroked dark at 0.14 and then pale at 0.07, leaving a dark rim of 0.035
        // on each side. As spine and ribs share one path, no dark line cuts across where they
        // meet.
        Line(c, spine, OutlineBase, 0.14f);
        Line(c, spine, Hex("FFF6E6"), 0.07f);
        using var head = Poly(0.35f, 0, 0.62f, 0.2f, 0.62f, -0.2f);
        Shape(c, head, Hex("FFF6E6"), 0.05f, shade: 0f, shine: 0f);
        using var tail = Poly(-0.5f, 0, -0.65f, 0.15f, -0.65f, -0.15f);
        Shape(c, tail, Hex("FFF6E6"), 0.05f, shade: 0f, shine: 0f);
    }

    private static void LevelUp(SKCanvas c)
    {
        using var rays = new SKPath();
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6f;
            // Each ray is a thin triangle, 0.08 radians to either side of its angle at radius 0.35
            // and closing to a point at 1.5. Twelve of them stand 30 degrees apart.
            rays.MoveTo(MathF.Cos(a - 0.08f) * 0.35f, MathF.Sin(a - 0.08f) * 0.35f);
            rays.LineTo(MathF.Cos(a) * 1.5f, MathF.Sin(a) * 1.5f);
            rays.LineTo(MathF.Cos(a + 0.08f) * 0.35f, MathF.Sin(a + 0.08f) * 0.35f);
            rays.Close();
        }
        Glow(c, rays, Alpha(Hex("FFD54A"), 0.8f), 0.1f);
        using var p = Fill(Alpha(Hex("FFF6C8"), 0.9f));
        c.DrawPath(rays, p);
        FishPatterns.Star(c, 0, 0, 0.6f, SKColors.White);
    }

    private static void Magnet(SKCanvas c)
    {
        using var ring = Circle(0, 0, 3f);
        // Dash lengths are in the same world units as the path: 0.5 drawn, then 0.35 left open.
        using var dash = SKPathEffect.CreateDash([0.5f, 0.35f], 0);
        using var p = Stroke(Alpha(Hex("FF6F8A"), 0.85f), 0.12f);
        p.PathEffect = dash;
        c.DrawPath(ring, p);
        // This paint has no dash effect, so the soft halo runs unbroken through the gaps.
        using var glow = Stroke(Alpha(Hex("FF4D6A"), 0.35f), 0.4f);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.15f);
        c.DrawPath(ring, glow);
    }
}
