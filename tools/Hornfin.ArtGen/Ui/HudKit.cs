/*
 * Draws the sprites shown during a match: the steering stick, charge button, arrows, minimap
 * parts, health labels, crowns and boss warning. Build registers them through UiCatalog.Add, which
 * stores the picture in the atlas and its purpose in the documentation table. Variants of one
 * picture share a painter that takes colours or a mark, such as Row, Crown and Arrow. Most
 * painters use canvas pixels with y down; BossFlag and Charge switch to a small unit square with y
 * up and restore the canvas afterwards.
 */
using Hornfin.ArtGen.Fish;
using Hornfin.ArtGen.Output;
using SkiaSharp;
using static Hornfin.ArtGen.Paint.Ink;

namespace Hornfin.ArtGen.Ui;

/// <summary>The match interface in "Game": steering, charge, arrows, minimap, labels, crowns, leaderboard rows.</summary>
internal static class HudKit
{
    /// <summary>
    /// Sizes are given here and repeated as plain coordinates inside the painters, so a canvas size
    /// can't be changed without changing its painter too.
    /// </summary>
    public static void Build(AtlasSheet atlas, UiCatalog ui)
    {
        ui.Add(atlas, "ui_icon_home_11", 144, 96, "the boss's flag beside its name (in place of a country flag)", BossFlag);
        ui.Add(atlas, "ui_bg_youxi_1", 200, 72, "leaderboard row", c => Row(c, Hex("14264A"), 0.6f), [36, 30, 36, 30]);
        ui.Add(atlas, "ui_bg_youxi_2", 200, 72, "leaderboard row of the player", c => Row(c, Hex("FFB020"), 0.85f), [36, 30, 36, 30]);
        // The position in this array is the rank: index 0 gives the sprite name ending in 1 and
        // three gems, index 1 gives two gems, and index 2 gives one.
        var crowns = new[] { ("FFC933", "FF4D6D", "first"), ("D9E2F0", "3FA7FF", "second"), ("E0904A", "42E06B", "third") };
        for (var i = 0; i < crowns.Length; i++)
        {
            var (metal, gem, rank) = crowns[i];
            var m = Hex(metal);
            var g = Hex(gem);
            ui.Add(atlas, $"fish-fish-crown-{i + 1}", 160, 128, $"crown of the {rank} place (over fish, on the result screen)", c => Crown(c, m, g, 3 - i));
        }
        ui.Add(atlas, "hud_stick_base", 320, 320, "steering stick base (shown where the finger lands)", StickBase);
        ui.Add(atlas, "hud_stick_knob", 160, 160, "steering stick knob", c =>
        {
            using var knob = Circle(80, 80, 64);
            Shape(c, knob, Alpha(Hex("E8F4FF"), 0.92f), 6, shade: 0.25f, shine: 0.55f);
        });
        ui.Add(atlas, "hud_charge", 240, 240, "charge (dash) button, shown under the charging finger", Charge);
        ui.Add(atlas, "hud_arrow", 96, 96, "off-screen fish arrow, points up (turn it towards the fish)", c => Arrow(c, Hex("FFFFFF"), null));
        ui.Add(atlas, "hud_arrow_killer", 96, 96, "off-screen arrow to the player's last killer", c => Arrow(c, Hex("FF8A2E"), "killer"));
        // The canvas must match the size Arrow picks from the mark: 128 for "boss", 96 otherwise.
        ui.Add(atlas, "hud_arrow_boss", 128, 128, "off-screen arrow to the boss", c => Arrow(c, Hex("B04DFF"), "boss"));
        ui.Add(atlas, "hud_killer_mark", 200, 200, "mark over the player's last killer", KillerMark);
        // The rim and the ground share a canvas of 160 and borders of 52, so they stay aligned
        // when stretched to the same size.
        ui.Add(atlas, "hud_minimap_frame", 160, 160, "minimap rim (transparent inside)", c => UiPainter.Frame(c, 160, 160, Hex("CFE8FF"), 40, 10, false), [52, 52, 52, 52]);
        ui.Add(atlas, "hud_minimap_bg", 160, 160, "minimap ground", c => UiPainter.Panel(c, 160, 160, Hex("0F2E55"), 44, Hex("2C5C92"), 0.7f), [52, 52, 52, 52]);
        ui.Add(atlas, "hud_minimap_player", 48, 48, "the player on the minimap (points up)", c => Dot(c, Hex("4BE36A"), true));
        ui.Add(atlas, "hud_minimap_fish", 32, 32, "another fish on the minimap", c => Dot(c, Hex("FFFFFF"), false));
        ui.Add(atlas, "hud_minimap_boss", 48, 48, "the boss on the minimap", c => Dot(c, Hex("B04DFF"), false));
        ui.Add(atlas, "hud_boss_warning", 640, 160, "boss warning banner", BossBanner, [120, 40, 120, 40]);
        ui.Add(atlas, "hud_red_flash", 256, 144, "full-screen red flash when the player is hit (stretch over the screen)", RedFlash);
        // Borders of 16 at top and bottom take up the full height of 32, so the bar stretches only
        // in width. The two fills repeat the track's size and border so that they lie on it
        // exactly.
        ui.Add(atlas, "hud_hp_bg", 120, 32, "fish label health bar track", c => UiPainter.BarTrack(c, 120, 32), [16, 16, 16, 16]);
        ui.Add(atlas, "hud_hp_fill", 120, 32, "fish label health fill (player: green)", c => UiPainter.BarFill(c, 120, 32, Hex("4BE36A")), [16, 16, 16, 16]);
        ui.Add(atlas, "hud_hp_fill_enemy", 120, 32, "fish label health fill (others: red)", c => UiPainter.BarFill(c, 120, 32, Hex("FF5252")), [16, 16, 16, 16]);
        // The painted strip is 4 of the 8 columns wide, leaving 2 clear columns on either side.
        ui.Add(atlas, "hud_hp_block", 8, 24, "notch every 50 health on a label bar", c => { using var p = Fill(Hex("10301A")); c.DrawRect(2, 2, 4, 20, p); });
        ui.Add(atlas, "hud_lightning", 320, 64, "lightning over the stamina bar while the stamina buff runs", Lightning);
        ui.Add(atlas, "hud_buff_slot", 112, 112, "buff timer background", c => UiPainter.Disc(c, 56, 56, 48, Alpha(Hex("14264A"), 0.85f)));
        ui.Add(atlas, "hud_buff_fill", 112, 112, "buff timer ring (radial fill)", c =>
        {
            // A stroke of 10 on a radius of 46 covers 41 to 51, so the ring straddles the edge of
            // the slot's disc, whose radius is 48.
            using var ring = Stroke(Hex("FFE066"), 10);
            c.DrawCircle(56, 56, 46, ring);
        });
    }

    private static void BossFlag(SKCanvas c)
    {
        using var card = RoundRect(4, 4, 136, 88, 12);
        Shape(c, card, Hex("3D2B61"), 5, shade: 0.2f, shine: 0.3f);
        c.Save();
        // The origin moves to the card's centre, one unit becomes 28 pixels and y turns upwards.
        // The last shift centres the figure: it runs from −0.85 at the jaw to 1.25 at the horn
        // tips, whose middle is 0.2.
        c.Translate(72, 48);
        c.Scale(28, -28);
        c.Translate(0f, -0.2f);
        using var skull = new SKPath();
        skull.AddCircle(0f, 0.15f, 0.72f);
        skull.AddRoundRect(new SKRect(-0.4f, -0.85f, 0.4f, -0.2f), 0.12f, 0.12f);
        // The head circle and the jaw overlap, and merging them gives one outline with no line
        // through the face. Simplify can return null, in which case a copy is used, so both
        // variables own a path of their own to dispose.
        using var merged = skull.Simplify() ?? new SKPath(skull);
        using var horns = new SKPath();
        horns.MoveTo(-0.55f, 0.6f); horns.QuadTo(-1.2f, 0.9f, -1.1f, 1.25f); horns.QuadTo(-0.9f, 0.95f, -0.3f, 0.85f); horns.Close();
        horns.MoveTo(0.55f, 0.6f); horns.QuadTo(1.2f, 0.9f, 1.1f, 1.25f); horns.QuadTo(0.9f, 0.95f, 0.3f, 0.85f); horns.Close();
        // The horns come before the skull, which then covers their roots. Outline widths are
        // scaled too: 0.14 units is about 4 pixels here.
        Shape(c, horns, Hex("FF3D78"), 0.14f, shade: 0f, shine: 0.3f);
        Shape(c, merged, Hex("F4F1E8"), 0.14f, shine: 0.3f);
        using var eyes = Fill(Hex("FF2A2A"));
        c.DrawCircle(-0.28f, 0.1f, 0.2f, eyes);
        c.DrawCircle(0.28f, 0.1f, 0.2f, eyes);
        c.Restore();
    }

    private static void Row(SKCanvas c, SKColor colour, float alpha)
    {
        using var r = RoundRect(3, 3, 194, 66, 30);
        using (var p = Fill(Alpha(colour, alpha))) c.DrawPath(r, p);
        using var gloss = RoundRect(14, 8, 172, 20, 10);
        using (var p = Fill(Alpha(SKColors.White, 0.15f))) c.DrawPath(gloss, p);
        // The rim is drawn last so that it covers the edges of the translucent fill.
        Line(c, r, Alpha(OutlineFor(colour), 0.8f), 5);
    }

    /// <summary>
    /// The first three peaks and their balls are the same for all ranks; points sets only the
    /// number of gems on the band.
    /// </summary>
    private static void Crown(SKCanvas c, SKColor metal, SKColor gem, int points)
    {
        using var crown = new SKPath();
        crown.MoveTo(20, 110);
        crown.LineTo(12, 36);
        crown.LineTo(50, 70);
        crown.LineTo(80, 18);
        crown.LineTo(110, 70);
        crown.LineTo(148, 36);
        crown.LineTo(140, 110);
        crown.Close();
        Shape(c, crown, metal, 6, shine: 0.55f, inside: k =>
        {
            using var band = Fill(Darker(metal, 0.15f));
            k.DrawRect(0, 90, 160, 22, band);
        });
        // These are the crown's three tips, repeated from the path above, so both must be changed
        // together. At x = 12 a ball of radius 9 leaves just 3 pixels to the canvas edge before
        // its outline.
        foreach (var (x, y) in new[] { (12f, 36f), (80f, 18f), (148f, 36f) })
        {
            using var ball = Circle(x, y, 9);
            Shape(c, ball, Lighter(metal, 0.3f), 5, shade: 0f, shine: 0.5f);
        }
        for (var i = 0; i < points; i++)
        {
            // Centres the gems on x = 80 at a spacing of 30: three stand at 50, 80 and 110, two at
            // 65 and 95, and one at 80.
            var x = 80 + (i - (points - 1) / 2f) * 30;
            using var g = Poly(x, 88, x + 10, 100, x, 112, x - 10, 100);
            Shape(c, g, gem, 4, shade: 0.1f, shine: 0.6f);
        }
    }

    private static void StickBase(SKCanvas c)
    {
        using var disc = Circle(160, 160, 150);
        using (var p = Fill(Alpha(Hex("0F2E55"), 0.35f))) c.DrawPath(disc, p);
        Line(c, disc, Alpha(Hex("E8F4FF"), 0.8f), 8);
        using var inner = Circle(160, 160, 100);
        Line(c, inner, Alpha(Hex("E8F4FF"), 0.3f), 4);
        for (var i = 0; i < 4; i++)
        {
            // Save and Restore inside the loop keep the turns from adding up, so the ticks land at
            // 0, 90, 180 and 270 degrees around the centre.
            c.Save();
            c.RotateDegrees(i * 90, 160, 160);
            using var tick = Poly(160, 22, 176, 42, 144, 42);
            using var p = Fill(Alpha(Hex("E8F4FF"), 0.8f));
            c.DrawPath(tick, p);
            c.Restore();
        }
    }

    private static void Charge(SKCanvas c)
    {
        using var disc = Circle(120, 120, 108);
        Glow(c, disc, Alpha(Hex("FFB020"), 0.5f), 8);
        Shape(c, disc, Alpha(Hex("FF8A2E"), 0.9f), 7, shade: 0.25f, shine: 0.5f);
        c.Save();
        c.Translate(120, 120);
        // From here one unit is 60 pixels and y points up, so the chevrons and their outline width
        // are in units.
        c.Scale(60, -60);
        // The chevrons point right and span −0.75 to 0 and −0.05 to 0.7, so the second slightly
        // overlaps the first and the pair sits nearly centred.
        foreach (var dx in new[] { -0.45f, 0.25f })
        {
            using var chevron = Poly(dx - 0.3f, 0.75f, dx + 0.45f, 0f, dx - 0.3f, -0.75f, dx - 0.05f, 0f);
            Shape(c, chevron, Hex("FFFFFF"), 0.1f, shade: 0.1f, shine: 0f);
        }
        c.Restore();
    }

    /// <summary>
    /// A null mark gives the plain arrow, "killer" adds a cross and "boss" a round gem; another
    /// text would also give the plain one.
    /// </summary>
    private static void Arrow(SKCanvas c, SKColor colour, string? mark)
    {
        var s = mark == "boss" ? 128f : 96f;
        // The third point is the notch in the tail. With s = 96 it lies at y = 69 while the lower
        // corners are at 82, which makes an arrowhead pointing up.
        using var arrow = Poly(s / 2f, 6, s - 10, s - 14, s / 2f, s * 0.72f, 10, s - 14);
        Shape(c, arrow, colour, 6, shade: 0.2f, shine: 0.4f);
        if (mark == "boss")
        {
            using var d = Circle(s / 2f, s * 0.5f, s * 0.14f);
            Shape(c, d, Hex("FF3D78"), 4, shade: 0f, shine: 0.4f);
        }
        else if (mark == "killer")
        {
            using var x = new SKPath();
            x.MoveTo(s * 0.42f, s * 0.38f); x.LineTo(s * 0.58f, s * 0.56f);
            x.MoveTo(s * 0.58f, s * 0.38f); x.LineTo(s * 0.42f, s * 0.56f);
            Line(c, x, OutlineBase, 6);
        }
    }

    private static void KillerMark(SKCanvas c)
    {
        using var ring = Circle(100, 100, 80);
        // A dark line of 14 under a red one of 7 leaves a dark edge of 3.5 pixels on both sides.
        // The ring is finished before the ticks, so the ticks' dark edge cuts across it.
        Line(c, ring, OutlineBase, 14);
        Line(c, ring, Hex("FF4D4D"), 7);
        using var ticks = new SKPath();
        foreach (var (x0, y0, x1, y1) in new[] { (100f, 4f, 100f, 44f), (100f, 156f, 100f, 196f), (4f, 100f, 44f, 100f), (156f, 100f, 196f, 100f) })
        {
            ticks.MoveTo(x0, y0); ticks.LineTo(x1, y1);
        }
        Line(c, ticks, OutlineBase, 14);
        Line(c, ticks, Hex("FF4D4D"), 7);
    }

    private static void Dot(SKCanvas c, SKColor colour, bool pointed)
    {
        var s = pointed ? 48f : 32f;
        // The pointed shape has its tip at y = 4 and a notch at y = 32 between the lower corners,
        // so it shows a heading when turned.
        using var shape = pointed ? Poly(24, 4, 42, 42, 24, 32, 6, 42) : Circle(s / 2f, s / 2f, s / 2f - 4f);
        Shape(c, shape, colour, 4, shade: 0.1f, shine: 0.4f);
    }

    private static void BossBanner(SKCanvas c)
    {
        using var band = RoundRect(6, 20, 628, 120, 30);
        Shape(c, band, Hex("C0243F"), 7, shade: 0.3f, shine: 0.35f, inside: k =>
        {
            using var stripes = Fill(Alpha(Hex("2A0A14"), 0.45f));
            // A stripe is 30 wide and they repeat every 60, so dark and clear areas are equal. The
            // stripes lean 60 pixels to the right on the way up, and the loop starts far left of
            // the canvas so that the band's left end is covered as well.
            for (var x = -160; x < 720; x += 60)
            {
                using var s = Poly(x, 140, x + 30, 140, x + 90, 20, x + 60, 20);
                k.DrawPath(s, stripes);
            }
        });
        // The two signs stand 80 pixels from either end of the 640-pixel canvas. In both, the bar
        // of the exclamation mark ends at y = 96 and its dot begins at 102.
        foreach (var x in new[] { 80f, 560f })
        {
            using var tri = Poly(x, 34, x + 48, 122, x - 48, 122);
            Shape(c, tri, Hex("FFD23F"), 6, shade: 0.1f, shine: 0.3f);
            using var mark = Fill(OutlineBase);
            c.DrawRect(x - 5, 60, 10, 36, mark);
            c.DrawCircle(x, 108, 6, mark);
        }
    }

    private static void RedFlash(SKCanvas c)
    {
        using var p = new SKPaint { IsAntialias = true };
        // Transparent in the centre and strongest outside. After the squeeze below, the middle of
        // a canvas edge lies at 128 / 150 = 0.85 of the radius, where opacity is about 0.55; the
        // corners lie beyond the radius, where Clamp holds it at 0.75.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(128, 72), 150,
            [Alpha(Hex("FF2A2A"), 0f), Alpha(Hex("FF2A2A"), 0.15f), Alpha(Hex("D00000"), 0.75f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        c.Save();
        // Squeezing y by 144 / 256 around the centre turns the round gradient into an ellipse with
        // the canvas's proportions. The rectangle is 256 high before the squeeze and starts at
        // −56, so afterwards it covers 0 to 144 exactly.
        c.Scale(1f, 144f / 256f, 128, 72);
        c.DrawRect(0, -56, 256, 256, p);
        c.Restore();
    }

    private static void Lightning(SKCanvas c)
    {
        using var bolt = new SKPath();
        var x = 8f;
        bolt.MoveTo(x, 32);
        var up = true;
        // The test comes before the step, so the last point lies past 312: fourteen steps of 22
        // from 8 end at 316, still inside the 320-pixel canvas.
        while (x < 312)
        {
            x += 22;
            bolt.LineTo(x, up ? 10 : 54);
            up = !up;
        }
        // The wide blurred stroke goes under the thin bright one, so the bolt keeps a sharp core.
        using var glow = Stroke(Alpha(Hex("9BFFB0"), 0.6f), 14);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
        c.DrawPath(bolt, glow);
        Line(c, bolt, Hex("F4FFF6"), 5);
    }
}
