/*
 * Checks the geometry of the map skin against the size of the sea it is laid out for. The
 * constructor starts an endless session and runs frames until the game plays, because only then is
 * there a skin entity to fetch. Tests then use the layout made by the game or apply another size
 * to the same skin, and AssertLaidOut samples a grid of points to compare floor, rock, rim and
 * scenery with the expected sea.
 */
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Scene;
using Hornfin.Match;
using Hornfin.Presentation;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Presentation;

/// <summary>The shipped map skin laid out for the sea of the mode: floor to the wall, rock beyond, rim on it.</summary>
[Collection(WorldCollection.Name)]
public sealed class MapLayoutTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly StartedChain _session;

    public MapLayoutTests()
    {
        _world.Host.Resources.Synchronous = true;
        _session = new StartedChain(GameService.ModeEndless);
        // Waits for at most 240 frames. A session that never starts playing does not fail here but
        // in the first assertion that needs the game or its skin.
        for (var i = 0; i < 240 && !(_session.Game?.IsPlaying ?? false); i++) _world.RunFrames(1);
    }

    public void Dispose()
    {
        _session.Dispose();
        _world.Dispose();
    }

    private MapSkinEntity Skin()
    {
        // The map holds only the serial id of its skin, so the entity itself is looked up through
        // the entity system.
        var map = MapEntity.Instance!;
        return Assert.IsType<MapSkinEntity>(EntityExtension.GetGameEntity(map.SkinSerialId));
    }

    [Fact]
    public void The_shown_skin_is_laid_out_for_the_mode_and_follows_a_new_size()
    {
        var game = _session.Game!;
        Assert.Equal(new Vector2(320f, 180f), game.WorldMapSize);
        var skin = Skin();
        AssertLaidOut(skin.Node, game.WorldMapSize);
        // Silhouettes keep at least one unit away from the lower and upper edge of the sea.
        Assert.All(skin.FIshSilhouetteList, s => Assert.InRange(s.Transform.LocalPosition.Y, 1f, game.WorldMapSize.Y - 1f));

        // The tutorial shares the reef skin with a smaller sea: the kept skin is laid out again.
        skin.Layout(new Vector2(200f, 120f));
        AssertLaidOut(skin.Node, new Vector2(200f, 120f));
    }

    [Theory]
    [InlineData(320f, 180f)]
    [InlineData(400f, 230f)]
    [InlineData(37f, 23f)]  // smaller than a tile and not a multiple of one
    public void Floor_reaches_the_wall_rock_covers_everything_beyond_and_the_rim_faces_the_sea(float width, float height)
    {
        var skin = Skin();
        var size = new Vector2(width, height);
        // Applied to a skin the game has already laid out, so pieces of the earlier layout must
        // not remain in the way. The fixed seed keeps the result repeatable.
        MapSkinLayout.Apply(skin.Node, size, seed: 1);
        AssertLaidOut(skin.Node, size);
    }

    private static void AssertLaidOut(Node skin, Vector2 size)
    {
        var floor = Rects(skin, "Floor");
        // Boulders are turned and would not match an upright rectangle, so the plain rock tiles
        // must cover the outside without their help.
        var outside = Rects(skin, "Outside", "Boulder");
        const float wall = MapSkinLayout.Wall;
        // Stays one unit inside the margin, so the sampled points do not touch the outer edge of
        // the rock.
        const float reach = MapSkinLayout.Margin - 1f;
        for (var y = -wall - reach; y <= size.Y + wall + reach; y += 2.5f)
        for (var x = -wall - reach; x <= size.X + wall + reach; x += 2.5f)
        {
            var p = new Vector2(x, y);
            // The floor reaches past the map size by the wall distance on each side. Points within
            // 0.01 of the wall line count as outside and must have rock.
            var sea = x > -wall + 0.01f && x < size.X + wall - 0.01f && y > -wall + 0.01f && y < size.Y + wall - 0.01f;
            if (sea)
            {
                Assert.True(floor.Exists(r => r.Contains(p)), $"sea at {p} has no floor");
                Assert.False(outside.Exists(r => r.Contains(p)), $"rock covers the sea at {p}");
            }
            else
            {
                Assert.True(outside.Exists(r => r.Contains(p)), $"no rock beyond the wall at {p}");
            }
        }

        var rim = skin.FindChild("Rim")!.Children;
        Assert.NotEmpty(rim);
        foreach (var strip in rim)
        {
            var p = new Vector2(strip.Position.X, strip.Position.Y);
            var onWall = MathF.Abs(p.X + wall) < 0.01f || MathF.Abs(p.X - size.X - wall) < 0.01f ||
                         MathF.Abs(p.Y + wall) < 0.01f || MathF.Abs(p.Y - size.Y - wall) < 0.01f;
            Assert.True(onWall, $"rim strip at {p} is not on the wall");
            // Two units along the strip's own up direction must land inside the walls; a strip
            // turned the wrong way would land beyond them.
            var inward = p + new Vector2(strip.Up.X, strip.Up.Y) * 2f;
            Assert.True(inward.X > -wall && inward.X < size.X + wall && inward.Y > -wall && inward.Y < size.Y + wall, $"rim strip at {p} faces away from the sea");
        }
        // Each wall is covered end to end by its strips.
        var covered = rim.Sum(s => s.GetComponent<SpriteRenderer>()!.Size.X);
        // The walls form a rectangle of (width + 2 wall) by (height + 2 wall), whose perimeter is
        // 2 × (width + height + 4 wall). A gap or an overlap between strips would change the sum.
        Assert.Equal(2f * (size.X + size.Y + 4f * wall), covered, 2);

        foreach (var piece in skin.FindChild("Scenery")!.Children)
        {
            var p = piece.Position;
            // Scenery has the tighter bound of the map itself, without the strip between map edge
            // and wall.
            Assert.True(p.X > 0f && p.X < size.X && p.Y > 0f && p.Y < size.Y, $"scenery at {p} lies outside the sea");
        }
    }

    private readonly record struct Rect(Vector2 Min, Vector2 Max)
    {
        /// <summary>
        /// Edges are included, so a point exactly on the seam between two tiles counts as covered.
        /// </summary>
        public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
    }

    /// <summary>World rectangles of the unturned tiles under the named parts (boulders are left out: they turn).</summary>
    private static List<Rect> Rects(Node skin, string part, string? skip = null) =>
        skin.FindChild(part)!.Children
            .Where(n => skip == null || !n.Name.StartsWith(skip, StringComparison.Ordinal))
            .Select(n =>
            {
                // Sprite size times world scale, halved: a sprite 4 wide at scale 2 reaches 4
                // units to either side of its centre. Rotation is not considered.
                var half = n.GetComponent<SpriteRenderer>()!.Size * new Vector2(n.LossyScale.X, n.LossyScale.Y) / 2f;
                var c = new Vector2(n.Position.X, n.Position.Y);
                return new Rect(c - half, c + half);
            }).ToList();
}
