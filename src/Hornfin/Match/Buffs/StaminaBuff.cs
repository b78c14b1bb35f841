namespace Hornfin.Match;

/// <summary>Unlimited stamina: refilled at the start, and stamina cannot fall while it runs.</summary>
[BuffRule(StaminaId)]
public sealed class StaminaBuff : EffectBuff
{
    protected override int EffectId => 106;

    public override void Start(FishData fish)
    {
        base.Start(fish);
        fish.ChangeStamina(fish.MaxStamina);
    }
}
