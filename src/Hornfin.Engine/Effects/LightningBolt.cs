using System.Numerics;
using Hornfin.Engine.Core;

namespace Hornfin.Engine.Effects;

/// <summary>
/// The jagged path of one bolt: the straight line from start to end split in half again and again, each middle
/// pushed sideways by a random amount that halves with each split, plus one fork from a point on the way.
/// </summary>
public sealed class LightningBolt
{
    /// <summary>Splits of the main path: 2^5 = 32 segments.</summary>
    public const int Depth = 5;
    public const int PointCount = (1 << Depth) + 1;
    public const int ForkPointCount = (1 << (Depth - 2)) + 1;

    public Vector2[] Points { get; } = new Vector2[PointCount];
    public Vector2[] Fork { get; } = new Vector2[ForkPointCount];

    /// <summary>Sideways reach of the first split as a fraction of the bolt's length.</summary>
    public float Jaggedness { get; set; } = 0.18f;

    public void Generate(Vector2 from, Vector2 to, RandomSource random)
    {
        Displace(Points, from, to, random, Jaggedness);
        // The fork leaves from a point in the bolt's first half and runs off at an angle, a third as long.
        var at = Points[random.Range(PointCount / 4, PointCount / 2)];
        var along = to - from;
        var angle = random.Range(0.35f, 0.8f) * (random.Value < 0.5f ? -1f : 1f);
        var (sin, cos) = MathF.SinCos(angle);
        var turned = new Vector2(along.X * cos - along.Y * sin, along.X * sin + along.Y * cos) * 0.35f;
        Displace(Fork, at, at + turned, random, Jaggedness);
    }

    private static void Displace(Vector2[] points, Vector2 from, Vector2 to, RandomSource random, float jaggedness)
    {
        var last = points.Length - 1;
        points[0] = from;
        points[last] = to;
        var length = Vector2.Distance(from, to);
        var normal = length > 0f ? new Vector2(-(to.Y - from.Y), to.X - from.X) / length : Vector2.Zero;
        var reach = length * jaggedness;
        for (var step = last; step > 1; step /= 2, reach *= 0.5f)
            for (var i = 0; i + step <= last; i += step)
            {
                var mid = i + step / 2;
                points[mid] = (points[i] + points[i + step]) * 0.5f + normal * random.Range(-reach, reach);
            }
    }
}
