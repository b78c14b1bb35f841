namespace Hornfin.Match;

/// <summary>Every hit kills; heals pass unchanged; no health bars.</summary>
public sealed class SuddenDeathGame(GameService game) : GameBase(game)
{
    public override float ChangeHp(FishData fish, float targetHp) => targetHp < fish.Hp ? 0f : targetHp;

    public override bool ShowHp() => false;
}
