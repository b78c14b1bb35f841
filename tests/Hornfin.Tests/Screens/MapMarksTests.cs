/*
 * Checks how MiniMapMarks.Place spreads a list of fish over a pool of mark images. The constructor
 * builds that pool under one scene node of a test world, and the single fact calls Place twice on
 * it, first with five fish and then with three. The second call therefore starts from marks the
 * first one placed, which shows that leftovers are hidden.
 */
using System.Numerics;
using Hornfin.Engine.Ui;
using Hornfin.Match;
using Hornfin.Screens.Match;
using Hornfin.Tests.Match;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Screens;

/// <summary>The marks the minimap and the compass share.</summary>
[Collection(WorldCollection.Name)]
public sealed class MapMarksTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly MatchFixture _match = new();
    private readonly List<Image> _pool = [];

    public MapMarksTests()
    {
        var parent = _world.Host.Scene.CreateNode("Marks");
        // Names count from 1 and list indexes from 0, so the image on "Mark5" is _pool[4].
        for (var i = 1; i <= MiniMapMarks.ColouredMarks; i++)
        {
            var node = parent.CreateChild("Mark" + i);
            node.AddComponent(new RectTransform());
            _pool.Add(node.AddComponent(new Image()));
        }
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_fifth_fish_twice_the_range_away_sits_on_the_border_at_a_quarter_alpha_and_spare_marks_hide()
    {
        const int range = 60;
        var fish = new List<FishData> { _match.Fish(FishData.PlayerAiType) };
        for (var i = 0; i < 4; i++) fish.Add(_match.Fish(3));
        foreach (var f in fish) f.Pos = Vector2.Zero;
        // The fifth fish is 120 units right of the centre with a range of 60, so its mark lands at
        // mid height on the right border.
        fish[4].Pos = new Vector2(2 * range, 0f);
        MiniMapMarks.Place(_pool, fish, Vector2.Zero, range);
        Assert.Equal(5, _pool.Count);
        Assert.Equal(new Vector2(1f, 0.5f), _pool[4].RectTransform.AnchorMin);
        Assert.Equal(0.25f, _pool[4].Alpha, 3);
        Assert.Equal(1.5f, _pool[0].Node.LocalScale.X);

        MiniMapMarks.Place(_pool, fish.Take(3).ToList(), Vector2.Zero, range);
        Assert.Equal(3, _pool.Count(m => m.Node.ActiveSelf));
        // The fourth mark had a fish in the first call; with three fish left it must be switched
        // off.
        Assert.False(_pool[3].Node.ActiveSelf);
    }
}
