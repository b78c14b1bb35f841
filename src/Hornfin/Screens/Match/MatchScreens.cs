using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Match;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Match;

/// <summary>The screens the match opens: the matching screen (which opens the HUD), the revive offer and the result.</summary>
public sealed class MatchScreens : IMatchScreens
{
    public bool IsHudOpen => GameForm.Instance != null;

    public void OpenLoadingScreen() => GameEntryBase.UI.OpenUIForm(UIFormId.GameLoadingForm);

    // A build without the tutorial screen still plays the guide match: its loading task ends at once.
    public void OpenTutorialScreen()
    {
        if (GameEntryBase.UI.OpenUIForm(UIFormId.GuideForm) == null) GameService.Instance.LoadReady(this);
    }

    public void OpenReviveScreen(string? killerName) => GameEntryBase.UI.OpenUIForm(UIFormId.ReviveForm, killerName);

    public void OpenResultScreen() => GameEntryBase.UI.OpenUIForm(UIFormId.ResultForm);

    public void ShowNumber(int amount, int kind, Vector2 position) =>
        GameForm.Instance?.ShowNumber(amount, kind, new Vector3(position, 0f));
}
