namespace Hornfin.Match;

/// <summary>Invulnerability; the protection itself is the fish's health rule.</summary>
[BuffRule(DefenceId)]
public sealed class DefenceBuff : EffectBuff
{
    protected override int EffectId => 104;
}
