/*
 * Paints the shared interface sprites from code and registers them through UiCatalog, which
 * renders each into a bitmap, puts it in the atlas and records its row for the documentation
 * table. Build is the entry point; the private painters get a cleared canvas and work in pixels
 * with y down. Their coordinates are fixed for the width and height Build passes beside them, so
 * the two must change together. Borders are pixel counts in the order left, bottom, right, top,
 * and two pixels make one canvas unit.
 */
using Hornfin.ArtGen.Fish;
using Hornfin.ArtGen.Output;
using SkiaSharp;
using static Hornfin.ArtGen.Paint.Ink;

namespace Hornfin.ArtGen.Ui;

/// <summary>The shared interface kit in "Common": panels, buttons, frames, bars, switches, icons, helpers.</summary>
internal static class CommonKit
{
    /// <summary>
    /// Each name becomes part of two sprite names, such as ui_btn_green and ui_btn_round_green, so
    /// renaming an entry renames its assets. The use text ends up in the table.
    /// </summary>
    public static readonly (string Name, string Hex, string Use)[] ButtonColours =
    [
        ("green", "49C95B", "confirm, play, claim"),
        ("blue", "3D9BF0", "neutral actions"),
        ("yellow", "FFBE2E", "buy with coins"),
        ("orange", "FF8A2E", "secondary play mode"),
        ("red", "F0524A", "cancel, danger"),
        ("purple", "9A5CF0", "advertisement (video) offers"),
        ("grey", "98A3B8", "disabled"),
    ];

    public static void Build(AtlasSheet atlas, UiCatalog ui)
    {
        foreach (var (name, hex, use) in ButtonColours)
        {
            var colour = Hex(hex);
            // The borders leave a middle of 104 × 20 pixels to stretch (200 - 96 by 128 - 108).
            // The bottom one is 60 rather than 48, so more of the lower edge keeps its shape. In
            // the table this reads 100 × 64 with borders 24, 30, 24, 24.
            ui.Add(atlas, $"ui_btn_{name}", 200, 128, $"button, {use}", c => UiPainter.Button(c, 200, 128, colour, 40), [48, 60, 48, 48]);
            ui.Add(atlas, $"ui_btn_round_{name}", 144, 152, $"round icon button, {use}", c => UiPainter.Button(c, 144, 152, colour, 66));
        }
        ui.Add(atlas, "ui_panel", 160, 160, "dialog and page panel (cream)", c => UiPainter.Panel(c, 160, 160, Hex("FFF6E3"), 52, Hex("FFFFFF")), [60, 60, 60, 60]);
        ui.Add(atlas, "ui_panel_blue", 160, 160, "inner panel, list backgrounds", c => UiPainter.Panel(c, 160, 160, Hex("CFEAFF"), 52, Hex("FFFFFF")), [60, 60, 60, 60]);
        ui.Add(atlas, "ui_panel_dark", 160, 160, "translucent panel over the match (leaderboard, counters)", c => UiPainter.Panel(c, 160, 160, Hex("14264A"), 52, Hex("5A7BB5"), 0.72f), [60, 60, 60, 60]);
        // The 72-pixel side borders hold the notched ends and the rounded corners of the inner
        // band, which end at x = 54, so a wider title stretches only plain ribbon.
        ui.Add(atlas, "ui_panel_header", 240, 112, "title ribbon on top of a panel", Header, [72, 48, 72, 48]);
        ui.Add(atlas, "ui_cell", 160, 160, "shop and list cell", c => UiPainter.Panel(c, 160, 160, Hex("E3F3FF"), 36, Hex("FFFFFF")), [48, 48, 48, 48]);
        ui.Add(atlas, "ui_cell_locked", 160, 160, "cell of a locked skin", c => UiPainter.Panel(c, 160, 160, Hex("AEB8CC"), 36, Hex("D5DCEA")), [48, 48, 48, 48]);
        ui.Add(atlas, "ui_frame", 128, 128, "thin white rim around a cell", c => UiPainter.Frame(c, 128, 128, Hex("FFFFFF"), 32, 8, false), [44, 44, 44, 44]);
        ui.Add(atlas, "ui_frame_select", 128, 128, "glowing gold rim: the selected or equipped cell", c => UiPainter.Frame(c, 128, 128, Hex("FFC933"), 32, 10, true), [44, 44, 44, 44]);
        ui.Add(atlas, "ui_input", 160, 96, "text field (player name)", Input, [40, 40, 40, 40]);
        ui.Add(atlas, "ui_tab_on", 200, 112, "active page tab", c => UiPainter.Button(c, 200, 112, Hex("FFBE2E"), 36), [44, 52, 44, 44]);
        ui.Add(atlas, "ui_tab_off", 200, 112, "inactive page tab", c => UiPainter.Button(c, 200, 112, Hex("6F87B5"), 36), [44, 52, 44, 44]);
        // Top and bottom borders add up to the full 48 pixels, so no row is left to stretch: the
        // bar is made to grow in width at a height of 24 canvas units.
        ui.Add(atlas, "ui_bar_bg", 160, 48, "bar track (health, stamina, experience, progress)", c => UiPainter.BarTrack(c, 160, 48), [24, 24, 24, 24]);
        foreach (var (name, hex, use) in new[]
                 {
                     ("health", "4BE36A", "the player's health"), ("stamina", "FFC233", "stamina"), ("exp", "5AA8FF", "experience and level"),
                     ("enemy", "FF5252", "another fish's health"), ("boss", "B04DFF", "the boss's health"), ("progress", "137A70", "task and challenge progress: deep enough for white numbers on it"),
                 })
        {
            var colour = Hex(hex);
            // Size and borders repeat those of ui_bar_bg, so a fill laid over the track at the
            // same size lines up with it; change them together.
            ui.Add(atlas, $"ui_bar_fill_{name}", 160, 48, $"bar fill: {use} (same size as the track)", c => UiPainter.BarFill(c, 160, 48, colour), [24, 24, 24, 24]);
        }
        ui.Add(atlas, "ui_toggle_on", 176, 96, "switch, on", c => Toggle(c, true));
        ui.Add(atlas, "ui_toggle_off", 176, 96, "switch, off", c => Toggle(c, false));
        ui.Add(atlas, "ui_slider_knob", 80, 80, "slider handle (volume)", c => UiPainter.Disc(c, 40, 40, 32, Hex("FFFFFF")));
        ui.Add(atlas, "ui_spinner", 160, 160, "loading spinner (turn it)", Spinner);
        ui.Add(atlas, "ui_finger", 160, 176, "tutorial hint: pointing finger (tip at the top-left)", Finger);
        // White takes on the tint colour unchanged when multiplied by it. The 6-pixel borders
        // leave a 4 × 4 middle.
        ui.Add(atlas, "ui_white", 16, 16, "plain white, tinted for dims, flashes and notches", c => { using var p = Fill(SKColors.White); c.DrawRect(0, 0, 16, 16, p); }, [6, 6, 6, 6]);
        ui.Add(atlas, "ui_shadow", 256, 96, "soft shadow under a fish preview", Shadow);
        // Only the sides have borders: the rounded ends, which finish 12 pixels in, keep their
        // shape while the length stretches.
        ui.Add(atlas, "ui_divider", 200, 16, "separator line", Divider, [24, 0, 24, 0]);
        ui.Add(atlas, "ui_level_badge", 144, 144, "badge behind the level number", LevelBadge);
        ui.Add(atlas, "ui_chest_closed", 256, 224, "weekly reward box, closed", c => Chest(c, false));
        ui.Add(atlas, "ui_chest_open", 256, 224, "weekly reward box, open", c => Chest(c, true));
        // Icons go through ui.Icon, so their painters use a -1 … 1 square with y up, unlike the
        // pixel painters below. At the default size of 128, one unit is 56.32 pixels.
        foreach (var (name, use, draw) in UiIcons.All) ui.Icon(atlas, name, use, draw);
    }

    private static void Header(SKCanvas c)
    {
        using var ribbon = new SKPath();
        // The notch points at x = 28 and x = 212 sit at y = 56, half the sprite's height, which
        // keeps the ribbon symmetric top to bottom.
        ribbon.MoveTo(10, 20); ribbon.LineTo(230, 20); ribbon.LineTo(212, 56); ribbon.LineTo(230, 92); ribbon.LineTo(10, 92); ribbon.LineTo(28, 56); ribbon.Close();
        Shape(c, ribbon, Hex("FF8A2E"), 6, shade: 0.2f, shine: 0.4f);
        // Painted second so it covers the ribbon's middle, standing out 6 pixels above and below
        // it (14 to 98 against 20 to 92).
        using var band = RoundRect(36, 14, 168, 84, 18);
        Shape(c, band, Hex("FFB23D"), 6, shade: 0.2f, shine: 0.5f);
    }

    private static void Input(SKCanvas c)
    {
        using var box = RoundRect(3, 3, 154, 90, 28);
        using (var p = Fill(Hex("FFFFFF"))) c.DrawPath(box, p);
        c.Save();
        // Keeps the shaded strip along the top inside the rounded corners. The clip is undone
        // before the outline is drawn, or it would cut off the part of the stroke that falls
        // outside the box.
        c.ClipPath(box, SKClipOperation.Intersect, true);
        using (var p = Fill(Alpha(Hex("8FA3C7"), 0.35f))) c.DrawRect(0, 0, 160, 18, p);
        c.Restore();
        Line(c, box, Hex("3A4A78"), 5);
    }

    private static void Toggle(SKCanvas c, bool on)
    {
        using var track = RoundRect(4, 8, 168, 80, 40);
        Shape(c, track, on ? Hex("49C95B") : Hex("8C96AB"), 6, shade: 0.25f, shine: 0.25f);
        // The two knob positions mirror each other across the 176-pixel width: 48 from the left
        // when off, 48 from the right when on.
        UiPainter.Disc(c, on ? 128 : 48, 48, 34, Hex("FFFFFF"));
    }

    private static void Spinner(SKCanvas c)
    {
        // Ten dots stand 36 degrees apart, running clockwise because y points down. Radius grows
        // from 9 to 17.1 and opacity from 0.25 to 0.925, so a clockwise turn leads with the
        // largest dot. That dot reaches 73.1 pixels from the centre before its outline, within the
        // 80 available.
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.PI * 2f / 10f;
            var x = 80 + MathF.Cos(a) * 56;
            var y = 80 + MathF.Sin(a) * 56;
            using var dot = Circle(x, y, 9 + i * 0.9f);
            Shape(c, dot, Alpha(Hex("FFFFFF"), 0.25f + 0.075f * i), 4f, shade: 0f, shine: 0f, outlineColor: Alpha(OutlineBase, 0.2f + 0.07f * i));
        }
    }

    private static void Finger(SKCanvas c)
    {
        using var hand = new SKPath();
        hand.MoveTo(22, 18);
        hand.QuadTo(30, 6, 42, 16);
        hand.LineTo(86, 74);
        hand.QuadTo(100, 60, 114, 74);
        hand.QuadTo(128, 68, 138, 86);
        hand.QuadTo(156, 88, 152, 112);
        hand.LineTo(146, 150);
        hand.QuadTo(138, 170, 112, 168);
        hand.LineTo(76, 160);
        hand.QuadTo(58, 156, 50, 136);
        hand.LineTo(36, 104);
        hand.QuadTo(40, 90, 58, 100);
        hand.LineTo(66, 108);
        // Closing adds the long straight edge from (66, 108) back up to the fingertip at (22, 18).
        hand.Close();
        Shape(c, hand, Hex("FFE0C2"), 6, shade: 0.25f, shine: 0.4f);
    }

    private static void Shadow(SKCanvas c)
    {
        using var p = Fill(Alpha(Hex("0A1430"), 0.45f));
        // The blur spreads beyond the oval, which spans 28 to 228 by 24 to 72. The margin of 28
        // pixels at the sides and 24 above and below gives it room to fade; a larger blur or oval
        // would show a hard cut at the bitmap's edge.
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14);
        c.DrawOval(new SKPoint(128, 48), new SKSize(100, 24), p);
    }

    private static void Divider(SKCanvas c)
    {
        using var line = RoundRect(8, 4, 184, 8, 4);
        using var p = Fill(Alpha(Hex("7F93BF"), 0.8f));
        c.DrawPath(line, p);
    }

    private static void LevelBadge(SKCanvas c)
    {
        using var star = Star(72, 72, 66, 56, 8, -90f);
        Shape(c, star, Hex("5AA8FF"), 6, shine: 0.5f);
        // Drawn over the star so that only its outer part shows as a rim, leaving a plain disc for
        // the number.
        using var disc = Circle(72, 72, 42);
        Shape(c, disc, Hex("2E6FD0"), 5, shade: 0.2f, shine: 0.2f);
    }

    private static void Chest(SKCanvas c, bool open)
    {
        var wood = Hex("C9783A");
        var gold = Hex("FFC933");
        // Both states share this body, so swapping the sprites does not move the box. It is drawn
        // after the lid and contents to hide their lower edges: the coins reach down to y = 116,
        // and the body covers them from y = 100.
        using var body = RoundRect(24, 100, 208, 110, 16);
        if (open)
        {
            using var glow = Oval(128, 100, 100, 40);
            Glow(c, glow, Alpha(Hex("FFF2A8"), 0.9f), 18);
            using var lid = new SKPath();
            lid.MoveTo(30, 96); lid.LineTo(60, 20); lid.LineTo(228, 36); lid.LineTo(226, 96); lid.Close();
            Shape(c, lid, wood, 6, shine: 0.3f);
            using var inside = RoundRect(34, 88, 188, 30, 8);
            using var dark = Fill(Hex("5A2E14"));
            c.DrawPath(inside, dark);
            foreach (var x in new[] { 80f, 128f, 176f })
            {
                using var coin = Circle(x, 96, 20);
                Shape(c, coin, gold, 5, shade: 0.1f, shine: 0.6f);
            }
        }
        else
        {
            using var lid = new SKPath();
            // With its control points at y = 30 the curve peaks at y = 50 (110 - 0.75 × 80), so
            // the gold band from 20 to 120 crosses the whole lid.
            lid.MoveTo(24, 110); lid.CubicTo(24, 30, 232, 30, 232, 110); lid.Close();
            Shape(c, lid, wood, 6, shine: 0.4f, inside: k =>
            {
                using var band = Fill(gold);
                k.DrawRect(110, 20, 36, 100, band);
            });
        }
        Shape(c, body, Darker(wood, 0.1f), 6, shine: 0.25f, inside: k =>
        {
            using var band = Fill(gold);
            // Uses the same x range as the band on the closed lid, 110 to 146, so the strap runs
            // on without a step.
            k.DrawRect(110, 100, 36, 120, band);
            k.DrawRect(20, 118, 216, 12, band);
        });
        using var lockPlate = RoundRect(112, 112, 32, 40, 8);
        Shape(c, lockPlate, gold, 5, shade: 0.1f, shine: 0.5f);
        // When closed, the colour's alpha is 0 and the sparkle does not show.
        FishPatterns.Star(c, 196, 60, 14, Alpha(SKColors.White, open ? 0.95f : 0f));
    }
}
