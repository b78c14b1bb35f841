using System.Numerics;
using Hornfin.Engine.Core;
using Hornfin.Engine.Time;
using Hornfin.Match;

namespace Hornfin.Headless;

/// <summary>
/// Bodies without presentation, so fish swim by the physical motion rule (swimming and charging speed,
/// turning rate, stamina) on every physics step instead of the fast bodiless rule. A body is ready at once.
/// </summary>
public sealed class SimulatedBodies : IFishBodies, IDisposable
{
    private readonly GameService _game;
    private readonly IDisposable _step;
    private int _nextId;

    public SimulatedBodies(GameService game, FrameLoop loop)
    {
        _game = game;
        _step = loop.Add(FramePhase.FixedStep, FrameOrder.PhysicsBodies, Step);
    }

    public int ShowFish(FishData fish)
    {
        fish.Entity = new Body(fish);
        // A fish placed while the match loads is a loading task until its body is ready.
        if (_game.Step == GameService.StepLoading) _game.LoadReady(fish.Entity);
        return ++_nextId;
    }

    public void HideFish(int entityId) { }

    public void Dispose() => _step.Dispose();

    private void Step(EngineClock clock)
    {
        if (!_game.IsPlaying) return;
        const float dt = EngineClock.FixedDeltaTime;
        var max = _game.WorldMapSize;
        var fishes = _game.FishList;
        for (var i = 0; i < fishes.Count; i++)
        {
            var fish = fishes[i];
            if (fish.IsDead || fish.Entity is null) continue;
            var velocity = FishMotion.Step(fish, fish.Angle, dt, out var rotation);
            fish.Angle = rotation;
            var r = new Vector2(fish.Radius);
            fish.Pos = Vector2.Clamp(fish.Pos + velocity * dt, r, max - r);
        }
    }

    /// <summary>A body that is the record's own position and heading.</summary>
    private sealed class Body(FishData fish) : IFishBody
    {
        public Vector2 Position => fish.Pos;
        public float Rotation => fish.Angle;
        public void RefreshCharge() { }
        public void OnDead() { }
        public void RefreshHead(bool all) { }
        public void SetHorn(bool upgrade) { }
        public void BeginGhost() { }
        public void StartGhostBlink(FishBuffDataBase buff) { }
        public int ShowEffect(int effectId, float scale) => 0;
        public void HideEffect(int effectEntityId) { }
    }
}
