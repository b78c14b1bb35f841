namespace Hornfin.Match;

/// <summary>Spawn protection: no health loss and no horn while it runs. Waits for a body before its timer starts.</summary>
[BuffRule(GhostId)]
public sealed class GhostBuff : EffectBuff
{
    private const int BubbleEffect = 107;

    protected override int EffectId => BubbleEffect;

    public override void Init(FishData fish)
    {
        // Headless matches have no bodies at all; there the timer starts without one.
        if (State != StateCreated || !HasBodyOrHeadless(fish)) return;
        State = StateInitialised;
        fish.Entity?.BeginGhost();
    }

    public override void Start(FishData fish)
    {
        if (State != StateInitialised) return;
        State = StateRunning;
        StartTime = Game.Now;
        fish.Entity?.StartGhostBlink(this);
    }

    public override void Update(FishData fish)
    {
        if (State == StateCreated && HasBodyOrHeadless(fish)) Init(fish);
        ShowEffectIfMissing(fish);
    }

    private bool HasBodyOrHeadless(FishData fish) => fish.Entity is not null || Game.Bodies is null;
}
