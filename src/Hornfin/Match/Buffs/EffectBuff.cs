namespace Hornfin.Match;

/// <summary>A buff that shows one visual effect on the body while it runs and hides it at the end.</summary>
public abstract class EffectBuff : FishBuffDataBase
{
    /// <summary>Entity id of the attached effect, 0 = none.</summary>
    public int EffectEntityId { get; set; }

    protected abstract int EffectId { get; }

    protected virtual float EffectScale(FishData fish) => 1f;

    protected void ShowEffectIfMissing(FishData fish)
    {
        if (EffectEntityId == 0 && fish.Entity is { } body)
            EffectEntityId = body.ShowEffect(EffectId, EffectScale(fish));
    }

    protected void HideEffect(FishData fish)
    {
        if (EffectEntityId != 0) fish.Entity?.HideEffect(EffectEntityId);
        EffectEntityId = 0;
    }

    public override void Update(FishData fish) => ShowEffectIfMissing(fish);

    public override void End(FishData fish)
    {
        State = StateEnded;
        HideEffect(fish);
    }

    public override void Clear()
    {
        base.Clear();
        EffectEntityId = 0;
    }
}
