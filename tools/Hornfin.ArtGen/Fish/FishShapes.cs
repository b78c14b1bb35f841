/*
 * Turns a fish design into closed outlines and the joints they hang from, all in the same frame.
 * The joint methods are the shared base: each fin and tail outline is placed around its own joint,
 * and the rig reads the same joints, so a part and its pivot move together when a proportion
 * changes. Fin and tail roots reach past the joint into the body, so that they overlap it. Each
 * outline method returns a new path, which the caller has to dispose.
 */
using System.Numerics;
using SkiaSharp;

namespace Hornfin.ArtGen.Fish;

/// <summary>Outlines and joint points of a fish in its own frame (units, y up, nose towards +x).</summary>
internal static class FishShapes
{
    public static SKPath Body(FishDesign d)
    {
        float hx = d.HalfLength, hy = d.HalfHeight, n = d.Nose;
        var stalk = hy * 0.26f;
        var nose = new SKPoint(hx, -hy * 0.06f);
        var p = new SKPath();
        p.MoveTo(-hx, stalk);
        // A larger Nose pulls the control points back and towards the axis, which sharpens the
        // head: at 0 the upper one sits at the full half length and 1.02 of the half height, at 1
        // at 0.58 and 0.40.
        p.CubicTo(-hx * 0.45f, hy * 1.04f, hx * (1f - 0.42f * n), hy * (1.02f - 0.62f * n), nose.X, nose.Y);
        p.CubicTo(hx * (1f - 0.4f * n), -hy * (0.98f - 0.55f * n), -hx * 0.4f, -hy * 1.02f, -hx, -stalk);
        // The short curve rounds off the rear end; it bulges by a quarter of the stalk, since a
        // quadratic curve reaches only halfway to its control point.
        p.QuadTo(-hx - stalk * 0.5f, 0f, -hx, stalk);
        p.Close();
        return p;
    }

    public static Vector2 TailJoint(FishDesign d) => new(-d.HalfLength + 0.12f, 0f);
    public static Vector2 DorsalJoint(FishDesign d) => new(-d.HalfLength * 0.12f, d.HalfHeight * 0.72f);
    public static Vector2 VentralJoint(FishDesign d) => new(-d.HalfLength * 0.22f, -d.HalfHeight * 0.74f);
    public static Vector2 PectoralJoint(FishDesign d) => new(d.HalfLength * 0.12f, -d.HalfHeight * 0.22f);
    /// <summary>
    /// A more pointed nose moves the eye back, from 0.56 of the half length at Nose 0 to 0.48 at
    /// Nose 1, where the head is thinner in front.
    /// </summary>
    public static Vector2 EyeCentre(FishDesign d) => new(d.HalfLength * (0.56f - 0.08f * d.Nose), d.HalfHeight * 0.3f);

    public static SKPath Tail(FishDesign d)
    {
        var j = TailJoint(d);
        float x = j.X + 0.25f, l = d.TailLength, hy = d.HalfHeight, root = hy * 0.3f;
        // Takes off the 0.25 root overlap again, so the tail length counts from the joint. With a
        // half length of 2 and a tail of 1, the joint is at -1.88, the root at -1.63 and the tip
        // at -2.88.
        var tip = x - 0.25f - l;
        var p = new SKPath();
        // Offsets such as tip + l * 0.35 run from the tip back towards the body, so a larger
        // factor on the axis cuts a deeper notch. Each kind mirrors its upper half below y = 0;
        // edit both halves together. A kind without a case gives an empty path.
        switch (d.Tail)
        {
            case TailKind.Fan:
                p.MoveTo(x, root);
                p.QuadTo(tip + l * 0.35f, hy * 0.55f, tip, hy * 0.95f);
                p.QuadTo(tip + l * 0.18f, 0f, tip, -hy * 0.95f);
                p.QuadTo(tip + l * 0.35f, -hy * 0.55f, x, -root);
                break;
            case TailKind.Round:
                p.MoveTo(x, root);
                p.CubicTo(tip + l * 0.3f, hy * 0.95f, tip - l * 0.15f, hy * 0.55f, tip, 0f);
                p.CubicTo(tip - l * 0.15f, -hy * 0.55f, tip + l * 0.3f, -hy * 0.95f, x, -root);
                break;
            case TailKind.Forked:
                p.MoveTo(x, root);
                p.QuadTo(tip + l * 0.4f, hy * 0.45f, tip, hy * 0.9f);
                p.LineTo(tip + l * 0.52f, 0f);
                p.LineTo(tip, -hy * 0.9f);
                p.QuadTo(tip + l * 0.4f, -hy * 0.45f, x, -root);
                break;
            case TailKind.Lunate:
                p.MoveTo(x, root * 0.8f);
                p.QuadTo(tip + l * 0.3f, hy * 0.5f, tip - l * 0.05f, hy * 1.05f);
                p.QuadTo(tip + l * 0.55f, 0f, tip - l * 0.05f, -hy * 1.05f);
                p.QuadTo(tip + l * 0.3f, -hy * 0.5f, x, -root * 0.8f);
                break;
            case TailKind.Streamer:
                p.MoveTo(x, root);
                p.CubicTo(tip + l * 0.5f, hy * 0.4f, tip + l * 0.15f, hy * 0.9f, tip, hy * 0.75f);
                p.CubicTo(tip + l * 0.3f, hy * 0.35f, tip + l * 0.3f, hy * 0.1f, tip + l * 0.12f, 0f);
                p.CubicTo(tip + l * 0.3f, -hy * 0.1f, tip + l * 0.3f, -hy * 0.35f, tip, -hy * 0.75f);
                p.CubicTo(tip + l * 0.15f, -hy * 0.9f, tip + l * 0.5f, -hy * 0.4f, x, -root);
                break;
            case TailKind.Jagged:
                p.MoveTo(x, root);
                p.LineTo(tip + l * 0.3f, hy * 0.7f);
                p.LineTo(tip, hy * 1.05f);
                p.LineTo(tip + l * 0.22f, hy * 0.45f);
                p.LineTo(tip - l * 0.08f, hy * 0.3f);
                p.LineTo(tip + l * 0.3f, 0f);
                p.LineTo(tip - l * 0.08f, -hy * 0.3f);
                p.LineTo(tip + l * 0.22f, -hy * 0.45f);
                p.LineTo(tip, -hy * 1.05f);
                p.LineTo(tip + l * 0.3f, -hy * 0.7f);
                p.LineTo(x, -root);
                break;
        }
        p.Close();
        return p;
    }

    public static SKPath Dorsal(FishDesign d)
    {
        var j = DorsalJoint(d);
        // DorsalSize scales only the height; the length of the base follows from the body alone.
        float s = d.DorsalSize, hx = d.HalfLength, h = d.HalfHeight * 0.55f * s;
        // The base lies 0.35 below the joint, inside the back, so that no gap opens when the fin
        // rotates.
        float front = j.X + hx * 0.35f, back = j.X - hx * 0.45f, y = j.Y - 0.35f;
        var p = new SKPath();
        switch (d.Dorsal)
        {
            case DorsalKind.Rounded:
                p.MoveTo(front, y);
                p.CubicTo(front - 0.1f, j.Y + h * 1.3f, back - 0.2f, j.Y + h * 1.2f, back - 0.35f, j.Y + h * 0.2f);
                p.LineTo(back, y);
                break;
            case DorsalKind.Small:
                // These factors scale about x = 0 and not about the joint: the base shrinks from
                // 0.23 and -0.57 of the half length to about 0.16 and -0.46.
                p.MoveTo(front * 0.7f, y);
                p.QuadTo(j.X, j.Y + h * 1.1f, back * 0.8f - 0.3f, j.Y + h * 0.15f);
                p.LineTo(back * 0.8f, y);
                break;
            case DorsalKind.Swept:
                p.MoveTo(front, y);
                p.QuadTo(j.X + 0.1f, j.Y + h * 0.9f, back - 0.6f, j.Y + h * 1.25f);
                p.QuadTo(back - 0.1f, j.Y + h * 0.3f, back, y);
                break;
            case DorsalKind.Crest:
                p.MoveTo(front + 0.2f, y);
                for (var i = 0; i < 4; i++)
                {
                    var x0 = front + 0.2f - (front + 0.2f - back) * i / 4f;
                    var x1 = front + 0.2f - (front + 0.2f - back) * (i + 1) / 4f;
                    // The four lobes get lower towards the tail, with peaks at 1.25, 1.07, 0.89
                    // and 0.71 of h, and the dips between them fall too. The last dip ends at
                    // back, so the closing line drops straight to the base.
                    var top = j.Y + h * (1.25f - 0.18f * i);
                    p.QuadTo(x0 + 0.05f, top, (x0 + x1) / 2f - 0.15f, top + 0.05f);
                    p.QuadTo(x1 + 0.1f, top - h * 0.35f, x1, j.Y + h * (0.55f - 0.1f * i));
                }
                p.LineTo(back, y);
                break;
            case DorsalKind.Spiky:
                p.MoveTo(front, y);
                const int spikes = 5;
                for (var i = 0; i < spikes; i++)
                {
                    var x0 = front - (front - back) * i / spikes;
                    var x1 = front - (front - back) * (i + 1) / spikes;
                    // Spikes are tallest at the second and third: the factors are 1.17, 1.29,
                    // 1.29, 1.17 and 1.05. Each tip lies 0.18 behind the end of its own segment,
                    // so the spikes lean towards the tail.
                    var top = j.Y + h * (1.35f - 0.12f * Math.Abs(i - 1.5f));
                    p.LineTo(x1 - 0.18f, top);
                    p.LineTo(x1 + (x0 - x1) * 0.15f, j.Y + h * 0.35f);
                }
                p.LineTo(back, y);
                break;
            case DorsalKind.Sail:
                p.MoveTo(front, y);
                p.CubicTo(front, j.Y + h * 1.8f, back, j.Y + h * 2.0f, back - 0.7f, j.Y + h * 1.2f);
                p.QuadTo(back - 0.3f, j.Y + h * 0.4f, back, y);
                break;
        }
        p.Close();
        return p;
    }

    /// <summary>
    /// There is one shape for all designs. Its depth follows the half height, but its length is in
    /// plain units, so it looks relatively longer on a small fish.
    /// </summary>
    public static SKPath Ventral(FishDesign d)
    {
        var j = VentralJoint(d);
        float h = d.HalfHeight * 0.42f;
        var p = new SKPath();
        p.MoveTo(j.X + 0.45f, j.Y + 0.3f);
        p.QuadTo(j.X + 0.1f, j.Y - h * 0.9f, j.X - 0.75f, j.Y - h * 1.05f);
        p.QuadTo(j.X - 0.35f, j.Y - h * 0.2f, j.X - 0.4f, j.Y + 0.3f);
        p.Close();
        return p;
    }

    /// <summary>
    /// Length and width both scale with the half height, while the root stays 0.22 tall just ahead
    /// of the joint, and the blade sweeps back from there.
    /// </summary>
    public static SKPath Pectoral(FishDesign d)
    {
        var j = PectoralJoint(d);
        var l = d.HalfHeight * 0.62f;
        var p = new SKPath();
        p.MoveTo(j.X + 0.12f, j.Y + 0.12f);
        p.CubicTo(j.X - l * 0.2f, j.Y + l * 0.45f, j.X - l * 1.15f, j.Y + l * 0.1f, j.X - l * 1.1f, j.Y - l * 0.35f);
        p.CubicTo(j.X - l * 0.8f, j.Y - l * 0.55f, j.X - l * 0.2f, j.Y - l * 0.3f, j.X + 0.12f, j.Y - 0.1f);
        p.Close();
        return p;
    }
}
