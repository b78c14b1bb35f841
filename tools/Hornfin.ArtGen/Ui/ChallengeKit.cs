/*
 * Registers the challenge sprites with the catalogue, each with a callback that paints it. The
 * badges and buttons are drawn in pixels of the given size, while Star uses small units around the
 * origin and so relies on Icon to scale the canvas. States of one control differ in colour or mark
 * only.
 */
using Hornfin.ArtGen.Fish;
using Hornfin.ArtGen.Output;
using Hornfin.ArtGen.Paint;
using SkiaSharp;
using static Hornfin.ArtGen.Paint.Ink;

namespace Hornfin.ArtGen.Ui;

/// <summary>The challenge screen's sprites in "Challenge": entry icons, stars and the claim button states.</summary>
internal static class ChallengeKit
{
    public static void Build(AtlasSheet atlas, UiCatalog ui)
    {
        ui.Add(atlas, "ui_bg_renwulan-gou", 112, 112, "entry icon: goal reached", c => Badge(c, Hex("49C95B"), check: true));
        ui.Add(atlas, "ui_bg_renwulan-xing", 112, 112, "entry icon: goal in progress", c => Badge(c, Hex("3D9BF0"), check: false));
        ui.Icon(atlas, "ui_bg_tiaozhanxing01", "a reached level star of a chain", c => Star(c, Hex("FFCD2E")), 80);
        ui.Icon(atlas, "ui_bg_tiaozhanxing02", "a level star still to reach", c => Star(c, Hex("5A6787")), 80);
        // The three button states share size and border, so swapping them leaves a stretched
        // button's layout unchanged.
        ui.Add(atlas, "ui_bnt_tiaozhan01", 200, 128, "claim button, goal reached", c => UiPainter.Button(c, 200, 128, Hex("49C95B"), 40), [48, 60, 48, 48]);
        ui.Add(atlas, "ui_bnt_tiaozhan02", 200, 128, "claim button, goal not reached yet", c => UiPainter.Button(c, 200, 128, Hex("6F87B5"), 40), [48, 60, 48, 48]);
        ui.Add(atlas, "ui_bnt_tiaozhan03", 200, 128, "claim button, already claimed", c => UiPainter.Button(c, 200, 128, Hex("5E6472"), 40), [48, 60, 48, 48]);
    }

    private static void Badge(SKCanvas c, SKColor colour, bool check)
    {
        UiPainter.Disc(c, 56, 56, 48, colour);
        if (check)
        {
            using var v = new SKPath();
            v.MoveTo(32, 58); v.LineTo(50, 76); v.LineTo(82, 40);
            // The wide dark stroke goes first; the white one on top leaves a rim of (18 − 9) / 2 =
            // 4.5 pixels on each side.
            Line(c, v, OutlineBase, 18);
            Line(c, v, SKColors.White, 9);
        }
        else FishPatterns.Star(c, 56, 56, 30, SKColors.White);
    }

    private static void Star(SKCanvas c, SKColor colour)
    {
        // The method's own name hides the imported Star, so the path builder must be called
        // through Ink.
        using var s = Ink.Star(0f, 0f, 0.95f, 0.42f);
        Shape(c, s, colour, 0.12f, shine: 0.6f);
    }
}
