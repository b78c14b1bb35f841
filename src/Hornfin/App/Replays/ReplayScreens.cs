using System.Numerics;
using Hornfin.Framework.App;
using Hornfin.Match;

namespace Hornfin.App.Replays;

/// <summary>
/// The match's screens while a replay plays: the loading screen, the HUD and the floating numbers as in a match,
/// but no revive offer and no result (the record answers the one and ends before the other).
/// </summary>
internal sealed class ReplayScreens(IMatchScreens inner) : IMatchScreens
{
    public IMatchScreens Inner { get; } = inner;

    public bool IsHudOpen => Inner.IsHudOpen;

    public void OpenLoadingScreen() => Inner.OpenLoadingScreen();

    public void OpenTutorialScreen() => Inner.OpenTutorialScreen();

    public void OpenReviveScreen(string? killerName) { }

    public void OpenResultScreen() { }

    public void ShowNumber(int amount, int kind, Vector2 position) => Inner.ShowNumber(amount, kind, position);
}
