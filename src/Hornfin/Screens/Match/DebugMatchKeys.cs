using Hornfin.Engine.Input;
using Hornfin.Match;

namespace Hornfin.Screens.Match;

/// <summary>
/// Test keys for the player's fish: Space +100 score, M −100, 1–4 buffs, left Alt −50 health, left Control a
/// horn damage of 500, B calls the boss now. Only for builds with the debug switch: in a normal build they must not change the match
/// (Alt-Tab would hurt the fish).
/// </summary>
public static class DebugMatchKeys
{
    private static readonly Key[] BuffKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4];

    public static void Update(InputSnapshot input, GameService game)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(game);
        if (game.GetPlayerFishData() is not { IsDead: false } fish) return;
        if (input.GetKeyDown(Key.Space)) fish.ChangeScore(100);
        for (var i = 0; i < BuffKeys.Length; i++)
            if (input.GetKeyDown(BuffKeys[i])) fish.AddBuff(i + 1);
        if (input.GetKeyDown(Key.M)) fish.ChangeScore(-100);
        if (input.GetKeyDown(Key.LeftAlt)) fish.ChangeHp(-50f, null);
        if (input.GetKeyDown(Key.LeftControl)) fish.HornDamage = 500;
        if (input.GetKeyDown(Key.B)) game.CallBoss();
    }
}
