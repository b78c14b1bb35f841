using System.Numerics;

namespace Hornfin.Match;

/// <summary>The screens the match opens and the HUD's floating numbers.</summary>
public interface IMatchScreens
{
    /// <summary>True while the match HUD is open.</summary>
    bool IsHudOpen { get; }

    /// <summary>Opens the loading screen, which raises "Procedure_StartLoading" and later finishes one loading task.</summary>
    void OpenLoadingScreen();

    /// <summary>Opens the tutorial screen, which finishes one loading task when it is open.</summary>
    void OpenTutorialScreen();

    /// <summary>Offers a revive; <paramref name="killerName"/> is null when nobody killed the player.</summary>
    void OpenReviveScreen(string? killerName);

    void OpenResultScreen();

    /// <summary>A floating number: kind 0 heal, 1 damage taken, 2 damage dealt by the player.</summary>
    void ShowNumber(int amount, int kind, Vector2 position);
}
