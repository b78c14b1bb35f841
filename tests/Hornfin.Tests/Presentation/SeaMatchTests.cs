/*
 * Plays endless matches from start to result with bodies on the physics, and checks that the game
 * data, the map's sprites, the HUD and the camera agree. The constructor only begins the session;
 * each test calls PlayUntilStarted before it touches Game. The longest test walks through death,
 * revive form, result form and retry, polling for each form because they open some frames after
 * their cause. ClearFood and MatchFixtureClear remove items and buffs that would disturb a
 * measurement.
 */
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Ui;
using Hornfin.Match;
using Hornfin.Presentation;
using Hornfin.Screens.Match;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Presentation;

/// <summary>A whole match in the sea, with bodies on the physics and item sprites, over stand-in art.</summary>
[Collection(WorldCollection.Name)]
public sealed class SeaMatchTests : IDisposable
{
    private readonly SeaAssets _assets = new();
    private readonly TestWorld _world;
    private readonly StartedChain _session;

    public SeaMatchTests()
    {
        _world = new TestWorld(assetsRoot: _assets.Root);
        _world.Host.Resources.Synchronous = true;
        _session = new StartedChain(GameService.ModeEndless);
    }

    /// <summary>
    /// The session needs the world and the world needs the asset folder, so they are released in
    /// that order.
    /// </summary>
    public void Dispose()
    {
        _session.Dispose();
        _world.Dispose();
        _assets.Dispose();
    }

    /// <summary>
    /// Read through the session on each use, so a game put there by a retry is picked up.
    /// </summary>
    private GameService Game => _session.Game!;

    private void PlayUntilStarted()
    {
        // Returns at once if a match is already playing; otherwise it gives up after 400 frames
        // and reports the session's own failure text if there is one.
        for (var i = 0; i < 400 && !(_session.Game?.IsPlaying ?? false); i++) _world.RunFrames(1);
        Assert.True(Game.IsPlaying, _session.Failure ?? "the match did not start");
    }

    /// <summary>Takes every item off the map, so eating does not refill what a test measures.</summary>
    private void ClearFood()
    {
        // Items live twice, as props in the game's cells and as sprites on the map. Each prop is
        // released before its cell forgets it, and the map is cleared last.
        foreach (var cell in Game.Items.Cells.Values)
        {
            foreach (var prop in cell) prop.Release();
            cell.Clear();
        }
        MapEntity.Instance!.GameClear();
    }

    [Fact]
    public void Every_fish_gets_a_ready_body_and_every_item_a_sprite_and_the_match_plays()
    {
        PlayUntilStarted();
        _world.RunFrames(2);
        var map = MapEntity.Instance!;
        Assert.Equal(Game.TargetFish, Game.FishList.Count);
        foreach (var fish in Game.FishList)
        {
            var body = Assert.IsType<FishEntity>(fish.Entity);
            Assert.True(body.IsReady);
            Assert.True(body.Rigid.Simulated);
            Assert.NotNull(body.Horn.Sprite);
            Assert.True(body.Body.HasAsset);
        }
        var props = Game.Items.Cells.Values.Sum(c => c.Count);
        Assert.Equal(props + map.FlightCount, map.ActivePropList.Count);  // eaten ones fly into their eaters first
        Assert.All(map.ActivePropList, s => Assert.NotNull(s.Sprite));
        // The wall is 2 units larger than the map in both directions.
        Assert.Equal(Game.WorldMapSize + new Vector2(2f), map.WallCollider.Size);
        Assert.Single(_world.Host.Entities.GetChildEntities(map.Id));  // the skin
    }

    [Fact]
    public void The_player_steered_and_charging_moves_turns_and_spends_stamina_on_the_physics()
    {
        PlayUntilStarted();
        // Done before the stamina is read, since eating on the way would hide what the charge
        // costs.
        ClearFood();
        var player = Game.GetPlayerFishData()!;
        var start = player.Pos;
        var stamina = player.Stamina;
        // A quarter turn towards the side that stays in range: 120 becomes 30 and -30 becomes 60,
        // so the target never leaves -90 to 90.
        var target = player.Angle > 0f ? player.Angle - 90f : player.Angle + 90f;
        Game.SetTargetAngle(player.Id, target);
        Game.SetCharge(player.Id, true);
        _world.RunFrames(30);

        Assert.True(Vector2.Distance(start, player.Pos) > 5f, $"moved only from {start} to {player.Pos}");
        Assert.True(player.Stamina < stamina, $"stamina {stamina} -> {player.Stamina}, ate {player.EatFood} {player.EatProp} buffs {player.BuffMark} charge {player.IsCharge} entity {player.EntityId} body {(player.Entity as FishEntity)?.Rigid.Simulated} v {(player.Entity as FishEntity)?.Rigid.Velocity} step {_world.Host.Physics.StepCount}");
        // Compared as an angle difference, so that a wrap past 180 degrees does not count as an
        // error.
        Assert.Equal(0f, VectorUtils.DeltaAngle(player.Angle, target), 1);
        var camera = GameEntryBase.MainCamera.Node.Position;
        Assert.Equal(player.GetPos().X, camera.X, 1);
        Assert.Equal(-MatchCamera.DefaultDistance, camera.Z, 3);
    }

    [Fact]
    public void The_hud_labels_every_fish_ranks_them_and_a_dead_player_skips_the_revive_and_retries_from_the_result()
    {
        PlayUntilStarted();
        _world.RunFrames(70);
        var hud = GameForm.Instance!;
        Assert.NotNull(hud);
        var labelled = hud.HudItemPool.Where(h => h.Shown).Select(h => h.Data!.Id).OrderBy(i => i);
        // Both sides are sorted by id, because the order of the label pool says nothing about the
        // order of the fish.
        Assert.Equal(Game.FishList.Where(f => !f.IsDead).Select(f => f.Id).OrderBy(i => i), labelled);
        var rows = hud.LeaderBoradList.Where(r => r.Transform.Node.ActiveSelf).Select(r => r.FishId).ToList();
        // Equal counts mean that no row of the board is left inactive.
        Assert.Equal(hud.LeaderBoradList.Count, rows.Count);
        Assert.Contains(Game.PlayerId, rows);
        Assert.InRange(Game.Ranks.MaxRank, 1, Game.TargetFish);  // reported by the board (100 until then)

        var player = Game.GetPlayerFishData()!;
        // Buffs go first, so that none can stand between the damage and the player's death.
        MatchFixtureClear(player);
        player.ChangeHp(-100_000, null);
        ReviveForm? revive = null;
        for (var i = 0; i < 400 && revive == null; i++)
        {
            _world.RunFrames(1);
            revive = GameEntryBase.UI.GetUIForm(UIFormId.ReviveForm) as ReviveForm;
        }
        Assert.NotNull(revive);
        _world.RunFrames(2);
        revive.OnSkip();
        ResultForm? result = null;
        // The result form exists before its count has finished, so the loop waits for the flag and
        // not just for the form.
        for (var i = 0; i < 400 && result is not { FinishCountHead: true }; i++)
        {
            _world.RunFrames(1);
            result = GameEntryBase.UI.GetUIForm(UIFormId.ResultForm) as ResultForm;
        }
        Assert.True(result is { FinishCountHead: true });
        result.OnRetry();
        // The match begun in the constructor is the first one counted, so the retry brings the
        // number to 2.
        for (var i = 0; i < 400 && _session.MatchesStarted < 2; i++) _world.RunFrames(1);
        Assert.Equal(2, _session.MatchesStarted);
        PlayUntilStarted();
        Assert.False(Game.GetPlayerFishData()!.IsDead);
        // The retry keeps the HUD form that is already open instead of creating another.
        Assert.Same(hud, GameForm.Instance);
    }

    /// <summary>
    /// BuffMark is held apart from the list, so emptying the list alone would leave the fish marked
    /// as buffed.
    /// </summary>
    private static void MatchFixtureClear(FishData fish)
    {
        foreach (var buff in fish.BuffList) buff.Release();
        fish.BuffList.Clear();
        fish.BuffMark = 0;
    }
}
