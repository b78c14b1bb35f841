/*
 * Holds the interface icons as a table of names, purposes and painters. CommonKit.Build walks the
 * table and hands the painters to UiCatalog.Icon, which moves the origin to the centre, scales the
 * canvas and flips y before calling them. Lengths here, including line widths, are therefore in
 * units, and positive y is up. Painters build shapes from back to front, and open strokes are
 * drawn twice, a wide dark line under a narrower coloured one, to imitate the outline that Shape
 * gives closed shapes.
 */
using Hornfin.ArtGen.Fish;
using Hornfin.ArtGen.Items;
using SkiaSharp;
using static Hornfin.ArtGen.Paint.Ink;

namespace Hornfin.ArtGen.Ui;

/// <summary>Interface icons, drawn in a −1 … 1 square with y up; bold shapes with the house outline.</summary>
internal static class UiIcons
{
    /// <summary>
    /// Outline width in icon units. At the default icon size of 128 one unit is 128 × 0.44 = 56.3
    /// pixels, so this comes to about 6 pixels; smaller details use a fraction of it.
    /// </summary>
    private const float O = 0.11f;

    /// <summary>Icon names and what they are for (also listed in docs/ART.md).</summary>
    public static readonly (string Name, string Use, Action<SKCanvas> Draw)[] All =
    [
        ("ui_icon_coin", "coin balance, prices, rewards", PropPainter.Coin),
        ("ui_icon_exp", "experience", Exp),
        ("ui_icon_settings", "settings button", Gear),
        ("ui_icon_sound", "sound on", c => Speaker(c, true)),
        ("ui_icon_sound_off", "sound off", c => Speaker(c, false)),
        ("ui_icon_music", "music on", c => Note(c, true)),
        ("ui_icon_music_off", "music off", c => Note(c, false)),
        ("ui_icon_vibration", "vibration setting", Vibration),
        ("ui_icon_shop", "shop button", Shop),
        ("ui_icon_tasks", "daily tasks button", Tasks),
        ("ui_icon_challenges", "challenges button", Trophy),
        ("ui_icon_close", "close a dialog", Close),
        ("ui_icon_back", "back to the previous screen", Back),
        ("ui_icon_lock", "locked skin or feature", Lock),
        ("ui_icon_check", "done, owned, selected", Check),
        ("ui_icon_star", "a reached star", c => StarIcon(c, true)),
        ("ui_icon_star_empty", "a star still to reach", c => StarIcon(c, false)),
        ("ui_icon_video", "watch an advertisement (video reward)", Video),
        ("ui_icon_play", "play button glyph", Play),
        ("ui_icon_leaderboard", "leaderboard button", Podium),
        ("ui_icon_gift", "reward box, weekly chest", Gift),
        ("ui_icon_language", "language setting", Globe),
        ("ui_icon_edit", "edit the player name", Pencil),
        ("ui_icon_kill", "kills counter", Skull),
        ("ui_icon_fish", "fish alive counter, fish-skin page", FishGlyph),
        ("ui_icon_horn", "horn-skin page", HornGlyph),
        ("ui_icon_info", "help, the rules of a mode", Info),
        ("ui_icon_red_dot", "something to collect (on the task button)", RedDot),
    ];

    private static void Exp(SKCanvas c)
    {
        using var gem = Poly(0f, 0.95f, 0.75f, 0.25f, 0.45f, -0.85f, -0.45f, -0.85f, -0.75f, 0.25f);
        Shape(c, gem, Hex("5AA8FF"), O, shine: 0.6f, inside: k =>
        {
            // The facet shares the gem's top point and ends on its bottom edge, so it reads as the
            // front face of the cut stone.
            using var facet = Poly(0f, 0.95f, 0.3f, 0.25f, 0f, -0.85f, -0.3f, 0.25f);
            using var p = Fill(Alpha(SKColors.White, 0.3f));
            k.DrawPath(facet, p);
        });
        FishPatterns.Star(c, 0.35f, 0.45f, 0.22f, SKColors.White);
    }

    private static void Gear(SKCanvas c)
    {
        using var gear = new SKPath();
        const int teeth = 8;
        // Four points make up a tooth, 32 in all at 11.25 degrees apart. The first two of the four
        // lie at radius 0.95 and the other two at 0.7, which gives slightly tapered flanks between
        // tip and gap.
        for (var i = 0; i < teeth * 4; i++)
        {
            var a = i * MathF.PI * 2f / (teeth * 4);
            var r = (i % 4) < 2 ? 0.95f : 0.7f;
            if (i == 0) gear.MoveTo(MathF.Cos(a) * r, MathF.Sin(a) * r);
            else gear.LineTo(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        gear.Close();
        gear.AddCircle(0f, 0f, 0.3f, SKPathDirection.CounterClockwise);
        // With the even-odd rule the circle lying inside the gear becomes a hole, so the
        // background shows through the hub.
        gear.FillType = SKPathFillType.EvenOdd;
        Shape(c, gear, Hex("B9C6DA"), O, shine: 0.5f);
    }

    /// <summary>
    /// Both states draw the same speaker in the same place; only the right side differs, with sound
    /// waves or a cross.
    /// </summary>
    private static void Speaker(SKCanvas c, bool on)
    {
        using var box = Poly(-0.85f, 0.3f, -0.45f, 0.3f, 0.1f, 0.8f, 0.1f, -0.8f, -0.45f, -0.3f, -0.85f, -0.3f);
        Shape(c, box, Hex("FFFFFF"), O, shade: 0.15f, shine: 0f);
        if (on)
        {
            using var waves = new SKPath();
            // The arcs start at −50 degrees and sweep 100, so they are centred on the rightward
            // direction and look the same whichever way y points.
            waves.AddArc(new SKRect(-0.2f, -0.45f, 0.7f, 0.45f), -50f, 100f);
            waves.AddArc(new SKRect(-0.25f, -0.8f, 1.0f, 0.8f), -50f, 100f);
            // The difference between the two widths, halved, is the visible dark edge: (0.26 −
            // 0.12) / 2 = 0.07. Both arcs are in one path, so the dark pass is complete before the
            // white one starts.
            Line(c, waves, OutlineBase, 0.26f);
            Line(c, waves, SKColors.White, 0.12f);
        }
        else Cross(c, 0.6f, 0f, 0.3f);
    }

    private static void Note(SKCanvas c, bool on)
    {
        using var note = new SKPath();
        note.AddOval(new SKRect(-0.75f, -0.85f, -0.2f, -0.4f));
        note.AddOval(new SKRect(0.2f, -0.65f, 0.75f, -0.2f));
        note.AddRect(new SKRect(-0.32f, -0.62f, -0.2f, 0.75f));
        note.AddRect(new SKRect(0.63f, -0.42f, 0.75f, 0.9f));
        // The slanted beam joins the tops of the two stems, overlapping both so that the parts can
        // merge into one shape.
        note.AddPoly([new SKPoint(-0.32f, 0.55f), new SKPoint(0.75f, 0.75f), new SKPoint(0.75f, 0.95f), new SKPoint(-0.32f, 0.8f)]);
        // Heads, stems and beam overlap, and without merging the outline would run through the
        // note at the joints. Simplify can return null, and then a copy is used so that the
        // original and the result can both be disposed.
        using var merged = note.Simplify() ?? new SKPath(note);
        Shape(c, merged, Hex("FFFFFF"), O, shade: 0.15f, shine: 0f);
        if (!on) Cross(c, 0.55f, 0.45f, 0.3f);
    }

    /// <summary>
    /// The "off" badge shared by Speaker and Note, placed at (x, y). The disc is a little larger
    /// than r, and the strokes reach half of r from the centre: with r = 0.3 the disc's radius is
    /// 0.38 and the strokes go 0.15 each way. The canvas ends at about ±1.14 units, so the badge at
    /// x = 0.6 still fits.
    /// </summary>
    private static void Cross(SKCanvas c, float x, float y, float r)
    {
        using var d = Circle(x, y, r + 0.08f);
        Shape(c, d, Hex("FF4D4D"), O * 0.8f, shade: 0f, shine: 0.3f);
        using var x1 = new SKPath();
        x1.MoveTo(x - r * 0.5f, y - r * 0.5f); x1.LineTo(x + r * 0.5f, y + r * 0.5f);
        x1.MoveTo(x - r * 0.5f, y + r * 0.5f); x1.LineTo(x + r * 0.5f, y - r * 0.5f);
        Line(c, x1, SKColors.White, 0.12f);
    }

    private static void Vibration(SKCanvas c)
    {
        using var phone = RoundRect(-0.38f, -0.8f, 0.76f, 1.6f, 0.15f);
        Shape(c, phone, Hex("7E8CA8"), O, shine: 0.3f, inside: k =>
        {
            using var screen = Fill(Hex("BFEAFF"));
            k.DrawRect(-0.26f, -0.55f, 0.52f, 1.15f, screen);
        });
        using var buzz = new SKPath();
        // The factor s mirrors the zigzag to the other side of the phone, so both sides come from
        // one set of numbers.
        foreach (var s in new[] { -1f, 1f })
        {
            buzz.MoveTo(s * 0.58f, 0.45f); buzz.LineTo(s * 0.75f, 0.2f); buzz.LineTo(s * 0.58f, -0.05f); buzz.LineTo(s * 0.75f, -0.3f);
        }
        Line(c, buzz, OutlineBase, 0.2f);
        Line(c, buzz, Hex("FFE066"), 0.09f);
    }

    private static void Shop(SKCanvas c)
    {
        using var bag = new SKPath();
        bag.MoveTo(-0.75f, 0.35f); bag.LineTo(0.75f, 0.35f); bag.LineTo(0.85f, -0.85f); bag.LineTo(-0.85f, -0.85f); bag.Close();
        using var handle = new SKPath();
        // An angle of 90 degrees points towards positive y, which is up here, so sweeping from 180
        // back to 0 traces the upper half of the oval.
        handle.AddArc(new SKRect(-0.4f, 0f, 0.4f, 0.85f), 180f, -180f);
        Line(c, handle, OutlineBase, 0.26f);
        Line(c, handle, Hex("FFB84D"), 0.1f);
        Shape(c, bag, Hex("FF9F2E"), O, shine: 0.45f);
        FishPatterns.Star(c, 0f, -0.25f, 0.32f, Hex("FFF4C2"));
    }

    private static void Tasks(SKCanvas c)
    {
        using var board = RoundRect(-0.7f, -0.9f, 1.4f, 1.7f, 0.15f);
        Shape(c, board, Hex("F5E6C8"), O, shine: 0.3f, inside: k =>
        {
            using var lines = new SKPath();
            // The rows lie at y = 0.35, −0.1 and −0.55. The ticks below repeat the same formula,
            // so a change in spacing has to be made in both loops.
            for (var i = 0; i < 3; i++) { lines.MoveTo(-0.1f, 0.35f - i * 0.45f); lines.LineTo(0.45f, 0.35f - i * 0.45f); }
            Line(k, lines, Hex("8A7A5A"), 0.1f);
            using var ticks = new SKPath();
            for (var i = 0; i < 3; i++) { var y = 0.35f - i * 0.45f; ticks.MoveTo(-0.5f, y); ticks.LineTo(-0.38f, y - 0.12f); ticks.LineTo(-0.2f, y + 0.14f); }
            Line(k, ticks, Hex("2FB344"), 0.1f);
        });
        // Drawn after the board because it spans the board's top edge: the clip runs from 0.68 to
        // 0.98 and the board ends at 0.8.
        using var clip = RoundRect(-0.3f, 0.68f, 0.6f, 0.3f, 0.08f);
        Shape(c, clip, Hex("9AA7BF"), O * 0.8f, shade: 0f, shine: 0.3f);
    }

    private static void Trophy(SKCanvas c)
    {
        using var cup = new SKPath();
        // The outline goes down the right side, across the foot and up the left side with the same
        // numbers mirrored, so an edit on one side needs its counterpart on the other.
        cup.MoveTo(-0.6f, 0.85f); cup.LineTo(0.6f, 0.85f);
        cup.CubicTo(0.6f, 0.1f, 0.3f, -0.15f, 0.1f, -0.25f);
        cup.LineTo(0.12f, -0.5f); cup.LineTo(0.45f, -0.6f); cup.LineTo(0.45f, -0.88f); cup.LineTo(-0.45f, -0.88f); cup.LineTo(-0.45f, -0.6f); cup.LineTo(-0.12f, -0.5f);
        cup.LineTo(-0.1f, -0.25f);
        cup.CubicTo(-0.3f, -0.15f, -0.6f, 0.1f, -0.6f, 0.85f);
        cup.Close();
        using var ears = new SKPath();
        // Both handles start at the top of their oval. Sweeping +180 passes through the left and
        // −180 through the right, so the two bulge away from the cup.
        ears.AddArc(new SKRect(-0.95f, 0.1f, -0.35f, 0.75f), 90f, 180f);
        ears.AddArc(new SKRect(0.35f, 0.1f, 0.95f, 0.75f), 90f, -180f);
        Line(c, ears, OutlineBase, 0.26f);
        Line(c, ears, Hex("FFC62E"), 0.1f);
        Shape(c, cup, Hex("FFC62E"), O, shine: 0.6f);
        FishPatterns.Star(c, 0f, 0.38f, 0.25f, Hex("FFF6C8"));
    }

    private static void Close(SKCanvas c)
    {
        using var x = new SKPath();
        x.MoveTo(-0.6f, -0.6f); x.LineTo(0.6f, 0.6f); x.MoveTo(-0.6f, 0.6f); x.LineTo(0.6f, -0.6f);
        // The dark edge is (0.52 − 0.3) / 2 = 0.11, the same as O, so the stroked cross matches
        // the outlined shapes.
        Line(c, x, OutlineBase, 0.52f);
        Line(c, x, SKColors.White, 0.3f);
    }

    private static void Back(SKCanvas c)
    {
        using var a = new SKPath();
        // Shaft and head share one path, so the dark pass for both is finished before the white
        // one and no dark line cuts through their joint.
        a.MoveTo(0.7f, 0f); a.LineTo(-0.55f, 0f); a.MoveTo(-0.1f, 0.5f); a.LineTo(-0.6f, 0f); a.LineTo(-0.1f, -0.5f);
        Line(c, a, OutlineBase, 0.48f);
        Line(c, a, SKColors.White, 0.26f);
    }

    private static void Lock(SKCanvas c)
    {
        using var shackle = new SKPath();
        shackle.AddArc(new SKRect(-0.45f, -0.1f, 0.45f, 0.85f), 180f, -180f);
        // The arc ends near y = 0.38, and the straight legs carry on from there down to 0.05. The
        // body, drawn later with its top at 0.15, hides their lower ends.
        shackle.MoveTo(-0.45f, 0.38f); shackle.LineTo(-0.45f, 0.05f);
        shackle.MoveTo(0.45f, 0.38f); shackle.LineTo(0.45f, 0.05f);
        Line(c, shackle, OutlineBase, 0.34f);
        Line(c, shackle, Hex("C9D2E3"), 0.16f);
        using var body = RoundRect(-0.7f, -0.9f, 1.4f, 1.05f, 0.18f);
        Shape(c, body, Hex("FFC233"), O, shine: 0.5f);
        using var hole = Fill(OutlineBase);
        // The round hole reaches down to −0.43 and the slot starts at −0.32, so the two overlap
        // into one keyhole.
        c.DrawCircle(0f, -0.3f, 0.13f, hole);
        c.DrawRect(-0.05f, -0.62f, 0.1f, 0.3f, hole);
    }

    private static void Check(SKCanvas c)
    {
        using var v = new SKPath();
        v.MoveTo(-0.65f, 0.05f); v.LineTo(-0.2f, -0.45f); v.LineTo(0.7f, 0.6f);
        // Both strokes follow one path, and their widths again leave an edge of 0.11.
        Line(c, v, OutlineBase, 0.5f);
        Line(c, v, Hex("4BE36A"), 0.28f);
    }

    /// <summary>
    /// Only colour and shine depend on the state; the shape is the same, so a full star can replace
    /// an empty one without a shift.
    /// </summary>
    private static void StarIcon(SKCanvas c, bool full)
    {
        using var s = Star(0f, 0f, 0.95f, 0.42f);
        Shape(c, s, full ? Hex("FFCD2E") : Hex("5A6787"), O, shine: full ? 0.6f : 0.2f);
    }

    private static void Video(SKCanvas c)
    {
        using var screen = RoundRect(-0.9f, -0.62f, 1.8f, 1.24f, 0.25f);
        Shape(c, screen, Hex("A35CFF"), O, shine: 0.4f);
        using var tri = Poly(-0.22f, 0.35f, 0.38f, 0f, -0.22f, -0.35f);
        // The glyph is small, so it takes 0.6 of the usual outline width to keep its white area
        // clear.
        Shape(c, tri, SKColors.White, O * 0.6f, shade: 0f, shine: 0f);
    }

    private static void Play(SKCanvas c)
    {
        // The triangle reaches further right than left, 0.8 against 0.5, because most of its area
        // is on the left; its centre of mass lies at x = −0.07, close to the middle.
        using var tri = Poly(-0.5f, 0.75f, 0.8f, 0f, -0.5f, -0.75f);
        using var round = Rounded(tri, 0.15f);
        Shape(c, round, SKColors.White, O, shade: 0.1f, shine: 0f);
    }

    private static void Podium(SKCanvas c)
    {
        // The values are left edge, top, width and colour. Height is measured from the floor at
        // −0.9, so the steps are 0.6, 1.1 and 0.4 high, and the middle one is the tallest.
        var steps = new[] { (-0.9f, -0.3f, 0.6f, Hex("C0C7D6")), (-0.3f, 0.2f, 0.6f, Hex("FFC62E")), (0.3f, -0.5f, 0.6f, Hex("E08A4A")) };
        foreach (var (x, top, w, col) in steps)
        {
            using var r = RoundRect(x, -0.9f, w, top + 0.9f, 0.06f);
            Shape(c, r, col, O, shine: 0.4f);
        }
        FishPatterns.Star(c, 0f, 0.55f, 0.3f, Hex("FFF6C8"));
    }

    private static void Gift(SKCanvas c)
    {
        using var box = RoundRect(-0.75f, -0.85f, 1.5f, 1.2f, 0.1f);
        Shape(c, box, Hex("FF5D7A"), O, shine: 0.4f, inside: k =>
        {
            using var ribbon = Fill(Hex("FFD84D"));
            // This ribbon and the lid's have the same x and width, so they line up as one band
            // across the joint. Both run past the top and bottom of their shapes, so no gap shows
            // there.
            k.DrawRect(-0.13f, -0.9f, 0.26f, 1.3f, ribbon);
        });
        // The lid overlaps the top of the box, 0.2 against 0.35, and sticks out 0.13 on both
        // sides. The bow follows last and its loops start just below the lid's top edge.
        using var lid = RoundRect(-0.88f, 0.2f, 1.76f, 0.38f, 0.1f);
        Shape(c, lid, Hex("FF7A92"), O, shine: 0.5f, inside: k =>
        {
            using var ribbon = Fill(Hex("FFD84D"));
            k.DrawRect(-0.13f, 0.1f, 0.26f, 0.6f, ribbon);
        });
        using var bow = new SKPath();
        bow.AddOval(new SKRect(-0.55f, 0.55f, -0.05f, 0.95f));
        bow.AddOval(new SKRect(0.05f, 0.55f, 0.55f, 0.95f));
        Shape(c, bow, Hex("FFD84D"), O * 0.8f, shade: 0.1f, shine: 0.3f);
    }

    private static void Globe(SKCanvas c)
    {
        using var g = Circle(0f, 0f, 0.88f);
        Shape(c, g, Hex("3FA9F5"), O, shine: 0.5f, inside: k =>
        {
            using var land = new SKPath();
            land.AddOval(new SKRect(-0.7f, -0.1f, -0.05f, 0.6f));
            land.AddOval(new SKRect(0.1f, -0.75f, 0.7f, 0.05f));
            using var p = Fill(Hex("5CCB4A"));
            k.DrawPath(land, p);
            using var grid = new SKPath();
            // A narrow oval as tall as the globe reads as two curved meridians. With the equator
            // it is drawn after the land, so the translucent grid crosses land and sea alike.
            grid.AddOval(new SKRect(-0.4f, -0.88f, 0.4f, 0.88f));
            grid.MoveTo(-0.88f, 0f); grid.LineTo(0.88f, 0f);
            Line(k, grid, Alpha(SKColors.White, 0.6f), 0.06f);
        });
    }

    private static void Pencil(SKCanvas c)
    {
        c.Save();
        // Drawn upright with the tip down and then turned: the tip at (0, −0.95) ends up at about
        // (−0.67, −0.67), the lower left, and the eraser at the upper right. Save and Restore keep
        // the turn within this icon.
        c.RotateDegrees(-45f);
        using var shaft = RoundRect(-0.22f, -0.55f, 0.44f, 1.35f, 0.06f);
        Shape(c, shaft, Hex("FFC233"), O, shine: 0.4f);
        using var tip = Poly(-0.22f, -0.55f, 0.22f, -0.55f, 0f, -0.95f);
        Shape(c, tip, Hex("F5DDB5"), O, shade: 0f, shine: 0f);
        using var eraser = RoundRect(-0.22f, 0.8f, 0.44f, 0.2f, 0.06f);
        Shape(c, eraser, Hex("FF7A92"), O, shade: 0f, shine: 0.3f);
        c.Restore();
    }

    private static void Skull(SKCanvas c)
    {
        using var skull = new SKPath();
        skull.AddCircle(0f, 0.15f, 0.72f);
        skull.AddRoundRect(new SKRect(-0.4f, -0.85f, 0.4f, -0.2f), 0.12f, 0.12f);
        // Head circle and jaw overlap between −0.57 and −0.2, so they are merged to get a single
        // outline; a null result falls back to a copy.
        using var merged = skull.Simplify() ?? new SKPath(skull);
        Shape(c, merged, Hex("F4F1E8"), O, shine: 0.3f);
        using var holes = Fill(OutlineBase);
        c.DrawCircle(-0.28f, 0.1f, 0.2f, holes);
        c.DrawCircle(0.28f, 0.1f, 0.2f, holes);
        // Widest at the bottom, since y points up and its single top point is at −0.12.
        using var nose = Poly(0f, -0.12f, 0.1f, -0.32f, -0.1f, -0.32f);
        c.DrawPath(nose, holes);
    }

    private static void FishGlyph(SKCanvas c)
    {
        // The tail goes first and its root at x = −0.45 lies inside the body, which starts at
        // −0.68, so the joint is hidden. The fish faces right.
        using var tail = Poly(-0.45f, 0f, -0.95f, 0.5f, -0.95f, -0.5f);
        Shape(c, tail, Hex("1F86E0"), O);
        using var body = Oval(0.1f, 0f, 0.78f, 0.55f);
        Shape(c, body, Hex("3FA9F5"), O, shine: 0.5f);
        using var eye = Fill(OutlineBase);
        c.DrawCircle(0.45f, 0.12f, 0.1f, eye);
    }

    private static void HornGlyph(SKCanvas c)
    {
        c.Save();
        // The horn is built along the x axis and then turned, which takes its tip from (0.95, 0)
        // to about (0.78, 0.54), the upper right.
        c.RotateDegrees(35f);
        using var horn = new SKPath();
        horn.MoveTo(-0.9f, 0.3f);
        horn.QuadTo(0.1f, 0.25f, 0.95f, 0f);
        horn.QuadTo(0.1f, -0.25f, -0.9f, -0.3f);
        horn.Close();
        Shape(c, horn, Hex("F4EBD2"), O, shine: 0.5f, inside: k =>
        {
            using var rings = new SKPath();
            // The rings sit at x = −0.55, −0.23 and 0.09 and lean slightly to the right. They
            // reach ±0.35 while the horn is at most ±0.3 thick, so they span its full width.
            for (var i = 0; i < 3; i++) { var x = -0.55f + i * 0.32f; rings.MoveTo(x, -0.35f); rings.LineTo(x + 0.06f, 0.35f); }
            Line(k, rings, Hex("C9A26A"), 0.1f);
        });
        c.Restore();
    }

    private static void Info(SKCanvas c)
    {
        using var d = Circle(0f, 0f, 0.88f);
        Shape(c, d, Hex("3FA9F5"), O, shine: 0.4f);
        using var white = Fill(SKColors.White);
        c.DrawCircle(0f, 0.45f, 0.14f, white);
        // The bar ends at 0.15 and the dot begins at 0.31, which leaves the gap that makes the
        // letter i readable.
        using var bar = RoundRect(-0.12f, -0.6f, 0.24f, 0.75f, 0.08f);
        c.DrawPath(bar, white);
    }

    private static void RedDot(SKCanvas c)
    {
        // Its radius of 0.7 is smaller than the 0.88 of the other round icons, so the dot leaves
        // more empty canvas around it.
        using var d = Circle(0f, 0f, 0.7f);
        Shape(c, d, Hex("FF3B3B"), O, shine: 0.5f);
    }
}
