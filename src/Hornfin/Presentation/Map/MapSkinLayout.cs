using System.Numerics;
using Hornfin.Engine.Core;
using Hornfin.Engine.Scene;

namespace Hornfin.Presentation;

/// <summary>
/// Lays a map skin out for a sea of W × H units from the templates of its asset ("Templates": "Floor",
/// "Outside", "Rim", "Boulder" and the scenery under "Scenery"): floor tiles up to the wall, rock beyond it on
/// every side, the rim along the wall facing the sea, and scenery scattered inside. Made again only when the
/// size changes; the scatter is seeded, so one size always looks the same.
/// </summary>
public static class MapSkinLayout
{
    public const float Tile = 20f;

    /// <summary>How far the rock reaches beyond the wall: more than the widest view shows past it.</summary>
    public const float Margin = 80f;

    /// <summary>The wall runs this far outside the map on every side.</summary>
    public const float Wall = 1f;

    public const float RimDepth = 5f;

    /// <summary>Square units of sea per piece of scenery.</summary>
    public const float SceneryArea = 1900f;

    private const float SceneryInset = 4f;
    private const float ScenerySpacing = 5f;

    public static readonly string[] Parts = ["Floor", "Outside", "Rim", "Scenery"];

    /// <summary>Replaces what an earlier layout made; does nothing without templates.</summary>
    public static void Apply(Node skin, Vector2 size, int seed)
    {
        if (skin.Find("Templates") is not { } templates) return;
        foreach (var name in Parts) skin.FindChild(name)?.Destroy();
        var random = new RandomSource(seed);
        var (left, bottom, right, top) = (-Wall, -Wall, size.X + Wall, size.Y + Wall);

        if (templates.FindChild("Floor") is { } floor)
        {
            var parent = skin.CreateChild("Floor");
            for (var y = bottom; y < top; y += Tile)
            for (var x = left; x < right; x += Tile)
                Place(floor, parent, new Vector2(x + Tile / 2f, y + Tile / 2f), 0f, 1f);
        }
        if (templates.FindChild("Outside") is { } outside)
        {
            var parent = skin.CreateChild("Outside");
            for (var band = 0f; band < Margin; band += Tile)
            {
                // Bands along the bottom and the top run the whole width, corners included; those at the sides
                // fill the height between them. Tiles overshoot only outwards, into rock.
                for (var x = left - Margin; x < right + Margin; x += Tile)
                {
                    Place(outside, parent, new Vector2(x + Tile / 2f, bottom - band - Tile / 2f), 0f, 1f);
                    Place(outside, parent, new Vector2(x + Tile / 2f, top + band + Tile / 2f), 0f, 1f);
                }
                for (var y = bottom; y < top; y += Tile)
                {
                    Place(outside, parent, new Vector2(left - band - Tile / 2f, y + Tile / 2f), 0f, 1f);
                    Place(outside, parent, new Vector2(right + band + Tile / 2f, y + Tile / 2f), 0f, 1f);
                }
            }
            if (templates.FindChild("Boulder") is { } boulder) Boulders(boulder, parent, random, left, bottom, right, top);
        }
        if (templates.FindChild("Rim") is { } rim)
        {
            var parent = skin.CreateChild("Rim");
            Rim(rim, parent, new Vector2(left, bottom), Vector2.UnitX, right - left, 0f);
            Rim(rim, parent, new Vector2(right, top), -Vector2.UnitX, right - left, 180f);
            Rim(rim, parent, new Vector2(left, top), -Vector2.UnitY, top - bottom, -90f);
            Rim(rim, parent, new Vector2(right, bottom), Vector2.UnitY, top - bottom, 90f);
        }
        if (templates.FindChild("Scenery") is { ChildCount: > 0 } scenery) Scenery(scenery, skin.CreateChild("Scenery"), random, size);
    }

    /// <summary>Silhouettes swim at even heights over the sea, whatever the asset put them at.</summary>
    public static float SilhouetteHeight(int index, int count, float height) => height * (index + 1) / (count + 1);

    /// <summary>
    /// Strips laid end to end from <paramref name="start"/> along <paramref name="along"/>, stretched a little so
    /// a whole number of them covers the wall; their bottom edge (the pivot) on the wall, rocks towards the sea.
    /// </summary>
    private static void Rim(Node template, Node parent, Vector2 start, Vector2 along, float length, float degrees)
    {
        var count = Math.Max(1, (int)MathF.Round(length / Tile));
        var width = length / count;
        for (var i = 0; i < count; i++)
        {
            var node = Place(template, parent, start + along * (width * (i + 0.5f)), degrees, 1f);
            node.GetComponent<SpriteRenderer>()!.Size = new Vector2(width, RimDepth);
        }
    }

    private static void Scenery(Node templates, Node parent, RandomSource random, Vector2 size)
    {
        var count = (int)MathF.Round(size.X * size.Y / SceneryArea);
        var placed = new List<Vector2>(count);
        for (var i = 0; i < count; i++)
        {
            var p = Vector2.Zero;
            for (var attempt = 0; attempt < 20; attempt++)
            {
                p = new Vector2(random.Range(SceneryInset, size.X - SceneryInset), random.Range(SceneryInset, size.Y - SceneryInset));
                if (!placed.Exists(q => Vector2.DistanceSquared(p, q) < ScenerySpacing * ScenerySpacing)) break;
            }
            placed.Add(p);
            var template = templates.GetChild(random.Range(0, templates.ChildCount));
            Place(template, parent, p, random.Range(0f, 360f), random.Range(0.75f, 1.25f));
        }
    }

    /// <summary>Large rocks on the outside, so its tiling does not read as a grid.</summary>
    private static void Boulders(Node template, Node parent, RandomSource random, float left, float bottom, float right, float top)
    {
        var count = (int)((right - left + top - bottom) * 2f / 25f);
        for (var i = 0; i < count; i++)
        {
            var depth = random.Range(3f, Margin - 10f);
            var side = random.Range(0, 4);
            var p = side switch
            {
                0 => new Vector2(random.Range(left - Margin, right + Margin), bottom - depth),
                1 => new Vector2(random.Range(left - Margin, right + Margin), top + depth),
                2 => new Vector2(left - depth, random.Range(bottom, top)),
                _ => new Vector2(right + depth, random.Range(bottom, top)),
            };
            Place(template, parent, p, random.Range(0f, 360f), random.Range(1.6f, 3f));
        }
    }

    private static Node Place(Node template, Node parent, Vector2 position, float degrees, float scale)
    {
        var node = template.Copy(parent);
        node.SetLocalPositionAndRotation(new Vector3(position, 0f), new Vector3(0f, 0f, degrees));
        node.LocalScale = new Vector3(scale, scale, 1f);
        return node;
    }
}
