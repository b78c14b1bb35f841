/*
 * Runs a real endless match without a window and checks how game state shows up in the fish
 * bodies, horn colliders, item sprites and map. The constructor starts the match on a private copy
 * of the assets and steps frames until it plays, so tests begin with a living player and a filled
 * sea. A test then changes FishData or a prop, calls the body or map method that applies it, and
 * steps frames of a sixtieth of a second where time matters. MapEntity.Instance and the game entry
 * points are static, so one world exists at a time.
 */
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Engine.Scene;
using Hornfin.Match;
using Hornfin.Presentation;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Presentation;

/// <summary>Fish bodies and item sprites of a running sea match: horn geometry, mirroring, flights and grow-in.</summary>
[Collection(WorldCollection.Name)]
public sealed class SeaBodyTests : IDisposable
{
    /// <summary>
    /// Created by the field initialiser, since the constructor body passes its root folder to the
    /// world.
    /// </summary>
    private readonly SeaAssets _assets = new();
    private readonly TestWorld _world;
    private readonly StartedChain _session;

    public SeaBodyTests()
    {
        _world = new TestWorld(assetsRoot: _assets.Root);
        _world.Host.Resources.Synchronous = true;
        _session = new StartedChain(GameService.ModeEndless);
        // Stops at the first playing frame, and a game that does not exist yet counts as not
        // playing. The limit of 240 frames turns a match that never starts into a failed
        // assertion.
        for (var i = 0; i < 240 && !(_session.Game?.IsPlaying ?? false); i++) _world.RunFrames(1);
        Assert.True(Game.IsPlaying);
    }

    /// <summary>
    /// Goes backwards through the set-up: the session runs in the world, and the world reads from
    /// the asset folder, which is deleted last.
    /// </summary>
    public void Dispose()
    {
        _session.Dispose();
        _world.Dispose();
        _assets.Dispose();
    }

    private GameService Game => _session.Game!;
    private FishData Player => Game.GetPlayerFishData()!;
    private FishEntity PlayerBody => (FishEntity)Player.Entity!;

    /// <summary>
    /// The horn's rear end stays put while it grows: 1.5 - 5 / 2 and 3.1 - 8.2 / 2 are both -1.
    /// Levels 3 and 5 expect the same numbers, so growth has stopped by level 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1.5f, 5f, 0.5f)]
    [InlineData(3, 3.1f, 8.2f, 1f)]
    [InlineData(5, 3.1f, 8.2f, 1f)]
    public void The_horn_capsule_follows_the_level(byte level, float offset, float length, float width)
    {
        Player.Level = level;
        // Passing false applies the new size inside the call; no frame is run before the collider
        // is read.
        PlayerBody.SetHorn(false);
        var horn = PlayerBody.HornCollider;
        Assert.Equal(new Vector2(offset, 0f), horn.Offset);
        Assert.Equal(length, horn.Size.X, 5);
        Assert.Equal(width, horn.Size.Y, 5);
    }

    [Fact]
    public void A_level_up_grows_the_horn_in_a_tenth_of_a_second_with_its_effect_near_the_tip()
    {
        Player.Level = 0;
        PlayerBody.SetHorn(false);
        Player.Level = 1;
        PlayerBody.SetHorn(true);
        _world.RunFrames(2);
        var horn = PlayerBody.HornCollider;
        // After 0.03 s the length must still lie between level 0 (5) and level 1 (5 + 3.2 / 3,
        // about 6.07).
        Assert.InRange(horn.Size.X, 5f, 5f + 3.2f / 3f);
        _world.RunFrames(6);  // 0.13 s
        // Level 1 is a third of the way from level 0 to level 3: the length gains 3.2 / 3, and the
        // width goes from 0.5 to 2 / 3.
        Assert.Equal(4f + 3.2f / 3f + 1f, horn.Size.X, 4);
        Assert.Equal(2f / 3f, horn.Size.Y, 4);
        var effect = _world.Host.Entities.GetChildEntities(PlayerBody.Id).Select(e => e.Logic).OfType<AnimEffectEntity>().Single();
        Assert.Equal(2f + 3.2f / 3f, effect.Node.LocalPosition.X, 4);
        // The player's horn crackles with sparks; a computer fish's does not.
        Assert.True(horn.Node.Find(LightningStrikes.NodeName)!.GetComponent<Hornfin.Engine.Effects.Lightning>()!.Active > 0);
        var rival = Game.FishList.First(f => f is { IsPlayer: false, IsBoss: false, IsDead: false });
        ((FishEntity)rival.Entity!).WeaponGrow(0.5f);
        Assert.Null(((FishEntity)rival.Entity!).HornCollider.Node.Find(LightningStrikes.NodeName));
    }

    [Fact]
    public void Turning_from_10_to_170_degrees_mirrors_horn_trophies_and_skin_once()
    {
        // Two trophies need both the shown count and two kills to draw them from; RefreshHead then
        // rebuilds the heads from that data.
        Player.ShowHead = 2;
        Player.Kill.AddRange([1002, 1003]);
        PlayerBody.RefreshHead(true);
        var flips = 0;
        var last = false;
        for (var angle = 10f; angle <= 170f; angle += 5f)
        {
            // Rotation and target are set together, so the fish has no turn of its own left to
            // make during the frame.
            PlayerBody.Rigid.Rotation = angle;
            Player.TargetAngle = angle;
            _world.RunFrames(1);
            var left = PlayerBody.Horn.FlipY;
            if (left != last) flips++;
            last = left;
            Assert.All(PlayerBody.HeadList.Take(2), h => Assert.Equal(left, h.FlipY));
            // A half turn about x is a quaternion with X = sin 90° = 1. The absolute value is
            // taken because a quaternion and its negative are the same rotation.
            Assert.Equal(left ? 1f : 0f, MathF.Abs(PlayerBody.Body.Node.LocalRotation.X), 3);  // turned over about x
            // Exactly 90 degrees still counts as facing right, so the single flip comes at the 95
            // degree step.
            Assert.Equal(angle > 90f, left);
        }
        Assert.Equal(1, flips);
        Assert.True(PlayerBody.HeadList[1].Node.ActiveSelf);
        Assert.Equal((Player.Level * 0.1f + 0.7f) + 1.2f, PlayerBody.HeadList[1].Node.LocalPosition.X, 4);
    }

    [Fact]
    public void An_eaten_sprite_one_unit_away_flies_for_eight_frames_and_a_match_end_leaves_it_for_the_clear()
    {
        var map = MapEntity.Instance!;
        var sprite = map.SpawnPropRenderer();
        sprite.Node.Position = new Vector3(Player.GetPos() + new Vector2(1f, 0f), 0f);
        map.MoveToFish(sprite, Player);
        var frames = 0;
        // The cap of 20 makes a sprite that never arrives fail the count below instead of hanging
        // the test.
        while (map.ActivePropList.Contains(sprite) && frames < 20)
        {
            _world.RunFrames(1);
            frames++;
        }
        Assert.Equal(8, frames);
        Assert.Contains(sprite, map.InactivePropList);

        var flying = map.SpawnPropRenderer();
        flying.Node.Position = new Vector3(Player.GetPos() + new Vector2(5f, 0f), 0f);
        map.MoveToFish(flying, Player);
        // No frame runs between the start of this flight and the checks, so ExitGame itself has to
        // end it and move the sprite to the inactive list.
        Game.ExitGame();
        Assert.Equal(0, map.FlightCount);
        Assert.Empty(map.ActivePropList);
        Assert.Contains(flying, map.InactivePropList);
    }

    /// <summary>
    /// Each row spawns with the same size argument of 2, so the differing scales come from the item
    /// type alone.
    /// </summary>
    [Theory]
    [InlineData(23, 0.6f, 4f)]    // a coin of size 2, old enough: full size at once
    [InlineData(17, 0.6f, 6f)]    // a buff prop
    [InlineData(5, 0.6f, 2f)]     // food
    public void Item_sprites_take_their_type_size(byte type, float age, float scale)
    {
        var prop = Game.Items.SpawnProp(Player.Pos + new Vector2(30f, 0f), type, 10, 2f, false);
        // Backdating the birth to 0.6 s puts the item past its half second of growth, so the full
        // scale is there without running a frame.
        prop.BornTime = Game.Now - age;
        var map = MapEntity.Instance!;
        map.SpawnProp(prop);
        Assert.Equal(scale, ((SpriteRenderer)prop.Entity!).Node.LocalScale.X, 4);
    }

    [Fact]
    public void A_young_item_grows_in_during_the_rest_of_its_first_half_second()
    {
        var prop = Game.Items.SpawnProp(Player.Pos + new Vector2(30f, 0f), 5, 10, 2f, false);
        // An age of 0.2 s leaves 0.3 s of growth: 9 frames are halfway, and 19 frames (0.32 s) are
        // past the end.
        prop.BornTime = Game.Now - 0.2f;
        var map = MapEntity.Instance!;
        map.SpawnProp(prop);
        var node = ((SpriteRenderer)prop.Entity!).Node;
        // Growth starts from zero when the sprite appears, not from the share its age has already
        // used up.
        Assert.Equal(0f, node.LocalScale.X);
        _world.RunFrames(9);  // 0.15 s: on its way
        Assert.InRange(node.LocalScale.X, 0.1f, 2.5f);
        _world.RunFrames(10);  // past 0.3 s
        Assert.Equal(2f, node.LocalScale.X, 4);
    }

    [Fact]
    public void A_body_hidden_before_it_was_ready_never_reports_and_a_late_skin_is_not_shown()
    {
        var fish = Game.InitFish(3, "Late", 1002, 2001, 1, init: false, spawnEntity: true);
        // Kept before the hide, because the entity is looked up by this id afterwards.
        var id = fish.EntityId;
        Game.Bodies!.HideFish(id);  // still loading: cancelled
        _world.RunFrames(3);
        Assert.False(_world.Host.Entities.HasEntity(id));
        Assert.Null(fish.Entity);
    }

    [Fact]
    public void A_screen_fish_shows_only_the_last_skin_asked_for()
    {
        var node = _world.Host.Scene.CreateNode("ShopFish");
        var shown = new FishBodyNode(node);
        Assert.True(shown.RefreshFish(1002));
        // Asking again for the skin already requested returns false, even though it has not
        // arrived yet.
        Assert.False(shown.RefreshFish(1002));
        // No frame has run since the first request, so both are pending; only the later one may
        // reach the graphic.
        Assert.True(shown.RefreshFish(1003));  // before the first one arrived
        _world.RunFrames(2);
        Assert.Equal(1003, shown.Id);
        Assert.EndsWith("fish_1003.anim", shown.BodyGraphic.Asset!.Name, StringComparison.Ordinal);
        Assert.True(shown.BodyGraphic.Enabled);

        shown.ClearBody();
        Assert.Equal(0, shown.Id);
        Assert.False(shown.BodyGraphic.HasAsset);
    }

    [Fact]
    public void The_boss_silhouette_trails_the_player_and_goes_at_once_when_the_match_ends()
    {
        var map = MapEntity.Instance!;
        var events = new List<string>();
        // Must be registered before BossWarning is called, or the event would be missed.
        Hornfin.Framework.Core.KXNotification.AddNotification(Hornfin.Framework.Core.KXEventIds.Game, (_, e) => events.Add(((Hornfin.Framework.Core.KXEventArgs)e).EventType!));
        map.BossWarning();
        _world.RunFrames(2);
        Assert.Contains(Hornfin.Framework.Core.KXEventNames.Game_BossWarning, events);
        Assert.True(map.IsBossSilhouetteShown);
        // The silhouette and its lightning hang under this parent, which is switched on and off as
        // a whole and is the node that follows the player.
        var root = map.BossSilhouette!.Node.Parent!;
        Assert.True(root.ActiveSelf);
        Assert.NotNull(map.BossSilhouette.Sprite);
        var lightning = root.Find(LightningStrikes.NodeName)!.GetComponent<Hornfin.Engine.Effects.Lightning>()!;
        Assert.True(lightning.Active > 0, "bolts strike where the boss comes");
        _world.RunFrames(60);
        Assert.True(map.IsBossSilhouetteShown);
        Assert.True(Vector2.Distance(new Vector2(root.Position.X, root.Position.Y), Player.GetPos()) < 3f);
        _world.RunFrames(40);
        Assert.Equal(0, lightning.Active);  // the last bolt is out within 1.4 s

        var skin = map.SkinSerialId;
        Game.ExitGame();
        _world.RunFrames(2);
        Assert.False(root.ActiveSelf);
        Assert.Equal(skin, map.SkinSerialId);  // the same mode again keeps its skin
    }

    [Fact]
    public void Two_fish_ramming_horn_to_body_both_attack_through_the_physics()
    {
        _world.RunFrames(10);  // the 0.01 s protection of fish placed while loading runs out
        var pair = Game.FishList.Where(f => f is { IsPlayer: false, IsBoss: false, IsDead: false }).Take(2).ToArray();
        var places = new[] { new Vector2(100f, 90f), new Vector2(107f, 90f) };
        for (var i = 0; i < 2; i++)
        {
            var fish = pair[i];
            // Without an agent nothing steers the pair away from the places set below.
            fish.Agent?.Release();
            fish.Agent = null;
            // Emptied so that a hit from earlier in the match cannot satisfy the checks at the
            // end.
            fish.AttackRecord.Clear();
            var body = (FishEntity)fish.Entity!;
            body.Rigid.Position = places[i];
            // The two stand 7 units apart on one line and face each other, at 0 and 180 degrees.
            body.Rigid.Rotation = fish.TargetAngle = i == 0 ? 0f : 180f;
        }
        // Out of spawn protection, both horns are live on the fish layer.
        Assert.All(pair, f => Assert.False(f.HasBuff(FishBuffDataBase.GhostId)));
        _world.RunFrames(6);
        // Records are keyed by the victim's id, so both directions are checked: neither fish's hit
        // may cancel the other's.
        Assert.Contains(pair[1].Id, pair[0].AttackRecord.Keys);
        Assert.Contains(pair[0].Id, pair[1].AttackRecord.Keys);
    }
}
