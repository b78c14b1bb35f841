using System.Numerics;
using Hornfin.App;
using Hornfin.Match;
using Hornfin.Ui;
using Hornfin.Util;

namespace Hornfin.Screens.Match;

/// <summary>
/// The screens the match opens: the matching screen, which opens the HUD. There are no revive, result and
/// tutorial screens yet: a revive offer or the end of the match hands over to <see cref="MatchOver"/>.
/// </summary>
public sealed class MatchScreens : IMatchScreens
{
    public MatchScreens(Action matchOver) => MatchOver = matchOver;

    /// <summary>What happens when the player's fish is gone for good.</summary>
    public Action MatchOver { get; }

    public bool IsHudOpen => GameForm.Instance != null;

    public void OpenLoadingScreen() => GameEntryBase.UI.OpenUIForm(UIFormId.GameLoadingForm);

    // Until the tutorial screens exist the guide match plays on its own: its loading task ends at once.
    public void OpenTutorialScreen() => GameService.Instance.LoadReady(this);

    public void OpenReviveScreen(string? killerName) => MatchOver();

    public void OpenResultScreen() => MatchOver();

    public void ShowNumber(int amount, int kind, Vector2 position) =>
        GameForm.Instance?.ShowNumber(amount, kind, new Vector3(position, 0f));
}
