/*
 * Paints the horn for a given kind and level as layered vector shapes on a canvas measured in body
 * units. Draw turns the width into a half-height at the root, hb, and hands over to one method per
 * kind; these share the Cone, Ring, HalfAt and Gem helpers and keep no state between calls.
 * Painting order matters throughout: a glow comes before the shape it surrounds, side ornaments
 * come before the body that hides their roots, and rings and gems go on top. HornArt supplies
 * level, length and width, and sizes the sprite box from Reach.
 */
using Hornfin.ArtGen.Fish;
using SkiaSharp;
using static Hornfin.ArtGen.Paint.Ink;

namespace Hornfin.ArtGen.Horns;

/// <summary>
/// The order is part of the contract: HornArt.KindOf casts a number from 0 to 7 to this enum, so
/// horn id 2001 gives Needle, 2008 gives Abyss and 2009 gives Needle again. Moving a member changes
/// which ids get which art, and a new one also needs the 8 in KindOf raised.
/// </summary>
internal enum HornKind { Needle, Spiral, Coral, Trident, Saw, Crystal, Thunder, Abyss }

/// <summary>
/// Draws a horn along +x from its root (x = 0, hidden under the fish's body) to its tip at
/// <paramref name="length"/>; higher levels are longer, thicker and carry more ornaments.
/// </summary>
internal static class HornPainter
{
    /// <summary>Where the horn leaves the snout: collars and rings sit just beyond it.</summary>
    public const float Collar = 1.3f;

    /// <summary>
    /// Taken from the fish painter so that horn and fish carry the same line; small parts scale it
    /// down.
    /// </summary>
    private static float Outline => FishPainter.DefaultOutline;

    /// <summary>
    /// Expects level 0 to 3, as HornArt passes; the counts, sizes and thresholds below grow with
    /// it. A kind outside the enum matches no case and leaves the canvas untouched.
    /// </summary>
    public static void Draw(SKCanvas c, HornKind kind, int level, float length, float width)
    {
        // HornArt computes the sprite box with the same 0.62, so both must change together. Width
        // 0.6 at level 0 gives 0.372, and 1.2 at level 3 gives 0.744.
        var hb = width * 0.62f;
        switch (kind)
        {
            case HornKind.Needle: Needle(c, level, length, hb); break;
            case HornKind.Spiral: Spiral(c, level, length, hb); break;
            case HornKind.Coral: Coral(c, level, length, hb); break;
            case HornKind.Trident: Trident(c, level, length, hb); break;
            case HornKind.Saw: Saw(c, level, length, hb); break;
            case HornKind.Crystal: Crystal(c, level, length, hb); break;
            case HornKind.Thunder: Thunder(c, level, length, hb); break;
            case HornKind.Abyss: Abyss(c, level, length, hb); break;
        }
    }

    /// <summary>How far ornaments may reach from the axis, as a multiple of the horn's width.</summary>
    public static float Reach(HornKind kind) => kind switch
    {
        HornKind.Trident => 1.5f,
        HornKind.Coral => 1.6f,
        HornKind.Saw => 1.1f,
        HornKind.Crystal => 1.3f,
        HornKind.Thunder => 1.3f,
        HornKind.Abyss => 1.5f,
        _ => 0.9f,
    };

    /// <summary>
    /// Builds a closed path of two mirrored curves meeting at the tip; the caller disposes it. The
    /// curve only leans towards its control point: with bend 0.85 the half-height midway along the
    /// curve is 0.25 hb + 0.5 × 0.85 hb = 0.675 hb, at x = 0.525 length. A larger bend makes a
    /// fuller horn.
    /// </summary>
    private static SKPath Cone(float length, float hb, float bend = 0.85f)
    {
        var p = new SKPath();
        p.MoveTo(0f, hb);
        p.QuadTo(length * 0.55f, hb * bend, length, 0f);
        p.QuadTo(length * 0.55f, -hb * bend, 0f, -hb);
        p.Close();
        return p;
    }

    /// <summary>
    /// Centred on x and reaching half to either side of the axis, so callers pass the local
    /// half-height plus whatever overhang they want.
    /// </summary>
    private static void Ring(SKCanvas c, float x, float half, SKColor color, float thick = 0.16f)
    {
        using var r = RoundRect(x - thick / 2f, -half, thick, half * 2f, thick * 0.45f);
        Shape(c, r, color, Outline * 0.8f, shade: 0.2f, shine: 0.5f);
    }

    /// <summary>
    /// A straight taper from 0.97 hb at the root to 0 at the tip, used to place ornaments on every
    /// kind of horn, though the drawn outlines are curved or stepped. For x = 1.3, length 3 and hb
    /// 0.372 it gives about 0.204. Past the tip it turns negative, so x must stay within length.
    /// </summary>
    private static float HalfAt(float x, float length, float hb) => hb * (1f - x / length) * 0.97f;

    private static void Needle(SKCanvas c, int level, float length, float hb)
    {
        using var cone = Cone(length, hb);
        Shape(c, cone, Hex("F4EBD2"), Outline, shine: 0.6f, inside: k =>
        {
            if (level >= 2)
            {
                using var tip = Fill(Hex("FFC933"));
                // Spans 80% to 110% of the length at the full root height, so no part of the point
                // is left in the base colour.
                k.DrawRect(length * 0.8f, -hb, length * 0.3f, hb * 2f, tip);
            }
        });
        // One ring more than the level, 0.45 apart: level 3 puts them at 1.3, 1.75, 2.2 and 2.65,
        // each sized to the taper at its own x.
        for (var i = 0; i < level + 1; i++)
        {
            var x = Collar + i * 0.45f;
            Ring(c, x, HalfAt(x, length, hb) + 0.06f, i == 0 ? Hex("C9A26A") : Hex("FFC933"), 0.14f);
        }
        if (level >= 3) FishPatterns.Star(c, length * 0.82f, hb * 0.25f, hb * 0.9f, Alpha(SKColors.White, 0.95f));
    }

    private static void Spiral(SKCanvas c, int level, float length, float hb)
    {
        using var cone = Cone(length, hb, 0.9f);
        if (level >= 3) Glow(c, cone, Alpha(Hex("9FE8FF"), 0.8f), hb * 0.6f);
        // Kept even, from 4 to 10, so that the dark strips, which take every second turn, pair up
        // evenly with the light ones.
        var turns = 4 + level * 2;
        Shape(c, cone, Hex("EAF2FF"), Outline, shine: 0.55f, inside: k =>
        {
            // Twisted bands: every other strip between two slanted grooves is a shade darker.
            using var band = Fill(Alpha(Hex("B9C8EE"), 0.75f));
            for (var i = 0; i < turns; i += 2)
            {
                var x0 = length * i / turns;
                var x1 = length * (i + 1f) / turns;
                var slant = length * 0.6f / turns;
                // The lower edge is shifted towards the tip by slant. At level 0, with length 3
                // and 4 turns, the strips start at 0 and 1.5, are 0.75 wide and lean by 0.45.
                using var strip = Poly(x0, hb, x1, hb, x1 + slant, -hb, x0 + slant, -hb);
                k.DrawPath(strip, band);
            }
            // The grooves repeat the strips' spacing and their 0.6 / turns lean, so each band edge
            // falls on a groove; change both together.
            using var groove = new SKPath();
            for (var i = 0; i <= turns; i++)
            {
                var x0 = length * i / turns;
                groove.MoveTo(x0, hb);
                groove.LineTo(x0 + length * 0.6f / turns, -hb);
            }
            Line(k, groove, Alpha(Hex("7F94C9"), 0.8f), 0.05f);
        });
        if (level >= 1) Ring(c, Collar, HalfAt(Collar, length, hb) + 0.07f, Hex("B7C7F0"));
        if (level >= 2) Ring(c, Collar + 0.25f, HalfAt(Collar + 0.25f, length, hb) + 0.05f, Hex("FFD56A"), 0.1f);
    }

    private static void Coral(SKCanvas c, int level, float length, float hb)
    {
        var coral = Hex("FF6F7D");
        // Painted before the cone so that the cone covers the branch roots.
        using var branches = new SKPath();
        for (var i = 0; i <= level; i++)
        {
            // Spreads level + 1 branches between the collar and the tip, alternating sides from
            // +y. At level 0 with length 3 the single branch sits at 1.6 + 0.8 × 0.5 / 1.5, about
            // 1.87.
            var x = Collar + 0.3f + (length - Collar - 0.9f) * (i + 0.5f) / (level + 1.5f);
            var side = i % 2 == 0 ? 1f : -1f;
            var half = HalfAt(x, length, hb);
            // At level 3 this is 1.55 hb. Added to a half-height below hb, it stays inside the 2.6
            // hb that HornArt allows through Reach; raise Reach if this grows.
            var reach = hb * (1.1f + 0.15f * level);
            branches.MoveTo(x - 0.18f, side * half * 0.6f);
            branches.QuadTo(x + 0.05f, side * (half + reach * 0.5f), x + 0.35f, side * (half + reach));
            branches.QuadTo(x + 0.22f, side * (half + reach * 0.35f), x + 0.22f, side * half * 0.4f);
            branches.Close();
        }
        Shape(c, branches, Lighter(coral, 0.1f), Outline, shade: 0.2f, shine: 0.3f);
        using var cone = new SKPath();
        cone.MoveTo(0f, hb);
        // The lower edge uses other control heights than the upper one, which makes the horn
        // slightly lopsided, and the tip ends in a short blunt edge instead of a point.
        cone.CubicTo(length * 0.3f, hb * 1.1f, length * 0.6f, hb * 0.5f, length, hb * 0.05f);
        cone.LineTo(length, -hb * 0.05f);
        cone.CubicTo(length * 0.6f, -hb * 0.6f, length * 0.3f, -hb * 0.9f, 0f, -hb);
        cone.Close();
        Shape(c, cone, coral, Outline, shine: 0.4f, inside: k =>
        {
            using var dot = Fill(Alpha(Hex("FFD2D6"), 0.9f));
            // The remainders scatter the dots without a random source, so each run paints the same
            // picture. Dot 1 gets 37 % 17 = 3, hence x = 0.24 length. Level 3 has 15 dots, fewer
            // than 17, so no two share an x.
            for (var i = 0; i < 6 + level * 3; i++)
            {
                var x = length * (0.1f + 0.8f * ((i * 37) % 17) / 17f);
                var y = HalfAt(x, length, hb) * (((i * 53) % 11) / 5.5f - 1f) * 0.6f;
                k.DrawCircle(x, y, 0.05f + 0.015f * (i % 3), dot);
            }
        });
    }

    private static void Trident(SKCanvas c, int level, float length, float hb)
    {
        var gold = Hex("FFC83D");
        // Where the fork begins: 2.1 for length 3 at level 0, and 4.85 for length 6.2 at level 3.
        // Higher levels get longer prongs.
        var head = length - (0.9f + 0.15f * level);
        // Runs 0.1 past head because the fork's rear edge, drawn later, bows forward to head −
        // 0.025 on the axis; the overlap leaves no gap.
        using var shaft = RoundRect(0f, -hb * 0.45f, head + 0.1f, hb * 0.9f, hb * 0.3f);
        Shape(c, shaft, Hex("D99A2B"), Outline, shine: 0.5f);
        var spread = hb * (1.05f + 0.15f * level);
        using var prongs = new SKPath();
        // A crossbar, two side prongs and the long middle one.
        prongs.MoveTo(head - 0.15f, spread + 0.1f);
        // The outline goes out along the +y prong, back into the notch, out to the middle tip and
        // then mirrors itself. Side prongs stop 0.35 short, so only the middle one reaches length,
        // the distance HornArt works out for the tip.
        prongs.QuadTo(head + 0.25f, spread * 0.9f, length - 0.35f, spread + 0.05f);
        prongs.LineTo(head + 0.45f, spread * 0.35f);
        prongs.LineTo(length, 0f);
        prongs.LineTo(head + 0.45f, -spread * 0.35f);
        prongs.LineTo(length - 0.35f, -spread - 0.05f);
        prongs.QuadTo(head + 0.25f, -spread * 0.9f, head - 0.15f, -spread - 0.1f);
        prongs.QuadTo(head + 0.1f, 0f, head - 0.15f, spread + 0.1f);
        prongs.Close();
        Shape(c, prongs, gold, Outline, shine: 0.55f);
        // The shaft does not taper, so the ring takes a fixed 0.65 hb against the shaft's 0.45 hb
        // instead of asking HalfAt.
        if (level >= 1) Ring(c, Collar, hb * 0.65f, Hex("FFE08A"));
        if (level >= 2) Gem(c, head + 0.1f, 0f, hb * 0.42f, Hex("3FD0FF"));
        if (level >= 3)
        {
            Gem(c, Collar + 0.6f, 0f, hb * 0.3f, Hex("FF4D6D"));
            Gem(c, Collar + 1.2f, 0f, hb * 0.3f, Hex("6DFF8A"));
        }
    }

    private static void Saw(SKCanvas c, int level, float length, float hb)
    {
        var teeth = 4 + level * 2;
        using var teethPath = new SKPath();
        var from = Collar + 0.15f;
        for (var i = 0; i < teeth; i++)
        {
            // Dividing by teeth, not teeth − 1, leaves the last pair one step short of the end.
            // For level 0 and length 3 the pairs start at 1.45 and the last sits near 2.39.
            var x = from + (length - 0.3f - from) * i / teeth;
            var half = HalfAt(x, length, hb) * 0.75f;
            var tooth = 0.18f + 0.05f * level;
            foreach (var side in new[] { 1f, -1f })
            {
                // Each tooth leans towards the tip, and its root lies closer to the axis than the
                // blade's edge, so the blade painted next hides it.
                teethPath.MoveTo(x - 0.12f, side * half * 0.8f);
                teethPath.LineTo(x + 0.1f, side * (half + tooth));
                teethPath.LineTo(x + 0.14f, side * half * 0.8f);
                teethPath.Close();
            }
        }
        Shape(c, teethPath, level >= 3 ? Hex("FF7A4D") : Hex("F2F2F2"), Outline * 0.8f, shade: 0f, shine: 0f);
        using var blade = new SKPath();
        blade.MoveTo(0f, hb * 0.75f);
        blade.LineTo(length - 0.35f, hb * 0.35f);
        blade.QuadTo(length, hb * 0.25f, length, 0f);
        blade.QuadTo(length, -hb * 0.25f, length - 0.35f, -hb * 0.35f);
        blade.LineTo(0f, -hb * 0.75f);
        blade.Close();
        Shape(c, blade, Hex("8E9AAE"), Outline, shine: 0.5f, inside: k =>
        {
            using var spine = new SKPath();
            spine.MoveTo(0f, 0f);
            spine.LineTo(length - 0.2f, 0f);
            Line(k, spine, Alpha(Hex("5C667A"), 0.8f), 0.07f);
        });
        if (level >= 2) Ring(c, Collar, hb * 0.8f, Hex("C0392B"));
    }

    private static void Crystal(SKCanvas c, int level, float length, float hb)
    {
        var ice = Hex("7FE7FF");
        using var shards = new SKPath();
        // One mirrored pair of shards per level and none at level 0. Their roots start inside the
        // lance, which is painted over them.
        for (var i = 0; i < level; i++)
        {
            var x = Collar + 0.3f + i * (length - Collar) * 0.22f;
            foreach (var side in new[] { 1f, -1f })
            {
                var half = HalfAt(x, length, hb);
                shards.MoveTo(x - 0.25f, side * half * 0.5f);
                shards.LineTo(x + 0.35f, side * (half + hb * 0.7f));
                shards.LineTo(x + 0.2f, side * half * 0.4f);
                shards.Close();
            }
        }
        Shape(c, shards, Lighter(ice, 0.3f), Outline * 0.8f, shade: 0.1f, shine: 0.3f);
        using var lance = new SKPath();
        lance.MoveTo(0f, hb * 0.9f);
        lance.LineTo(length * 0.62f, hb * 0.75f);
        lance.LineTo(length, 0f);
        lance.LineTo(length * 0.62f, -hb * 0.75f);
        lance.LineTo(0f, -hb * 0.9f);
        lance.Close();
        if (level >= 2) Glow(c, lance, Alpha(ice, 0.7f), hb * 0.5f);
        Shape(c, lance, ice, Outline, shine: 0.6f, inside: k =>
        {
            using var facet = new SKPath();
            facet.MoveTo(0f, hb * 0.2f);
            facet.LineTo(length * 0.62f, hb * 0.15f);
            facet.LineTo(length, 0f);
            using var light = Fill(Alpha(SKColors.White, 0.45f));
            // The first three points follow the lance's +y edge and the last two follow the facet
            // line, so a change to either outline must be repeated here.
            using var upper = Poly(0f, hb * 0.9f, length * 0.62f, hb * 0.75f, length, 0f, length * 0.62f, hb * 0.15f, 0f, hb * 0.2f);
            k.DrawPath(upper, light);
            Line(k, facet, Alpha(Hex("2F8FB8"), 0.7f), 0.05f);
        });
        if (level >= 3) FishPatterns.Star(c, length * 0.7f, hb * 0.4f, hb, Alpha(SKColors.White, 0.95f));
    }

    private static void Thunder(SKCanvas c, int level, float length, float hb)
    {
        var bolt = new SKPath();
        var zigs = 3 + level;
        bolt.MoveTo(0f, hb);
        // The +y edge runs from root to tip, alternating between pinched (0.45) and bulging (1.25)
        // points. For length 3 at level 0 these lie at 0.75, 1.5 and 2.25.
        for (var i = 1; i <= zigs; i++)
        {
            var x = length * i / (zigs + 1f);
            var half = HalfAt(x, length, hb);
            bolt.LineTo(x, half * (i % 2 == 0 ? 1.25f : 0.45f));
        }
        bolt.LineTo(length, 0f);
        // The way back swaps the two factors and shifts each point 0.25 towards the root, so one
        // side bulges where the other pinches and the horn reads as a zigzag. The shift must stay
        // below the first step, 0.75 at level 0, or the edge would pass behind the root.
        for (var i = zigs; i >= 1; i--)
        {
            var x = length * i / (zigs + 1f) - 0.25f;
            var half = HalfAt(x, length, hb);
            bolt.LineTo(x, -half * (i % 2 == 0 ? 0.45f : 1.25f));
        }
        bolt.LineTo(0f, -hb);
        bolt.Close();
        if (level >= 1) Glow(c, bolt, Alpha(Hex("B26BFF"), 0.5f + 0.12f * level), hb * 0.55f);
        Shape(c, bolt, Hex("FFE53B"), Outline, shine: 0.6f);
        bolt.Dispose();
        if (level >= 2)
        {
            using var sparks = new SKPath();
            // Two sparks per level on alternating sides. Every y offset is multiplied by side,
            // which mirrors the stroke; the path is left open because it is stroked, not filled.
            for (var i = 0; i < level * 2; i++)
            {
                var x = Collar + 0.4f + i * (length - Collar - 0.6f) / (level * 2f);
                var side = i % 2 == 0 ? 1f : -1f;
                var y = side * (HalfAt(x, length, hb) + hb * 0.55f);
                sparks.MoveTo(x - 0.12f, y - side * 0.1f);
                sparks.LineTo(x + 0.02f, y + side * 0.12f);
                sparks.LineTo(x + 0.08f, y - side * 0.02f);
                sparks.LineTo(x + 0.2f, y + side * 0.2f);
            }
            Line(c, sparks, Hex("FFF6A8"), 0.07f);
        }
    }

    private static void Abyss(SKCanvas c, int level, float length, float hb)
    {
        var dark = Hex("43206B");
        using var crown = new SKPath();
        var spikes = 2 + level;
        for (var i = 0; i < spikes; i++)
        {
            // Spike pairs, from 2 at level 0 to 5 at level 3, start just past the collar; the cone
            // painted later covers their roots.
            var x = Collar + 0.15f + i * (length - Collar - 0.8f) / spikes;
            var half = HalfAt(x, length, hb);
            var reach = hb * (0.7f + 0.12f * level);
            foreach (var side in new[] { 1f, -1f })
            {
                crown.MoveTo(x - 0.2f, side * half * 0.6f);
                crown.LineTo(x + 0.35f, side * (half + reach));
                crown.LineTo(x + 0.2f, side * half * 0.5f);
                crown.Close();
            }
        }
        Shape(c, crown, Hex("6B3FA0"), Outline, shade: 0.15f, shine: 0.25f);
        using var cone = Cone(length, hb, 0.95f);
        // The alpha starts at 0.45 on level 2 and rises to 0.6 on level 3.
        if (level >= 2) Glow(c, cone, Alpha(Hex("FF3D78"), 0.45f + 0.15f * (level - 2)), hb * 0.6f);
        Shape(c, cone, dark, Outline, shine: 0.35f, inside: k =>
        {
            using var vein = new SKPath();
            vein.MoveTo(0f, 0f);
            vein.QuadTo(length * 0.5f, hb * 0.25f, length - 0.1f, 0f);
            Line(k, vein, Alpha(Hex("FF3D78"), 0.8f), 0.06f + 0.015f * level);
        });
        Ring(c, Collar, HalfAt(Collar, length, hb) + 0.07f, Hex("B08BE0"));
        // Level + 1 gems, 0.5 apart from x = 1.75, shrink along the horn: 0.32, 0.29, 0.26 and
        // 0.23 of hb. They come last so that they lie over the vein.
        for (var i = 0; i <= level; i++)
            Gem(c, Collar + 0.45f + i * 0.5f, 0f, hb * (0.32f - 0.03f * i), Hex("FF3D5E"));
    }

    /// <summary>
    /// A diamond r high and 0.8 r wide to each side of its centre, with a glow in its own colour
    /// beneath.
    /// </summary>
    private static void Gem(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var g = Poly(x, y + r, x + r * 0.8f, y, x, y - r, x - r * 0.8f, y);
        Glow(c, g, Alpha(color, 0.6f), r * 0.5f);
        Shape(c, g, color, Outline * 0.6f, shade: 0.2f, shine: 0.7f);
    }
}
