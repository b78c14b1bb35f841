/*
 * Adds Power to the fish's EatRange at Init and subtracts it at End, so Power must stay unchanged
 * in between.
 */
namespace Hornfin.Match;

/// <summary>Wider pick-up range by <see cref="FishBuffDataBase.Power"/> while it runs.</summary>
[BuffRule(MagnetId)]
public sealed class MagnetBuff : EffectBuff
{
    protected override int EffectId => 105;

    /// <summary>
    /// Power 4 on radius 2 gives 6 / 6 = 1.
    /// </summary>
    protected override float EffectScale(FishData fish) => (Power + fish.Radius) / (3f * fish.Radius);

    public override void Init(FishData fish)
    {
        State = StateInitialised;
        fish.EatRange += Power;
    }

    public override void End(FishData fish)
    {
        base.End(fish);
        fish.EatRange -= Power;
    }
}
