using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Engine.Events;
using Hornfin.Progression;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>
/// The message dialog, the rating form and the quit question: screens show them themselves, and the player service's
/// requests for the first two (notices of the player group) are shown once this listens.
/// </summary>
public static class ScreenPrompts
{
    /// <summary>Opens the two-second message dialog with a localized text.</summary>
    public static void ShowMessage(string textKey) => GameEntryBase.UI.OpenUIForm(UIFormId.MsgDialog, textKey);

    /// <summary>The desktop has no store to rate in: its edition shows nothing (the counters behind it still run).</summary>
    public static void OpenRatingForm()
    {
        if (!DesktopEdition.On) GameEntryBase.UI.OpenUIForm(UIFormId.RateForm);
    }

    /// <summary>True when the purchase went through; a refusal for coins says so, as the shop always has.</summary>
    public static bool Purchased(PurchaseResult result)
    {
        if (result == PurchaseResult.NotEnoughCoins) ShowMessage(PlayerService.NotEnoughCoinKey);
        return result == PurchaseResult.Bought;
    }

    /// <summary>Asks whether to quit in a dialog the maker gives: Cancel first (the safe answer), Quit closes the window.</summary>
    public static void AskQuit(Func<KXConfirmForm?>? confirmDialogs)
    {
        if (confirmDialogs?.Invoke() is not { } dialog) return;
        var localization = GameEntryBase.Localization;
        dialog.SetText(localization.GetString("Home_QuitAsk"), localization.GetString("Common_Quit"), localization.GetString("Common_Cancel"));
        dialog.InitForm(true, quit =>
        {
            if (quit) GameEntryBase.Shutdown(Engine.Core.ShutdownType.Quit);
        });
    }

    /// <summary>From now on the player service's requests open the dialog and the form.</summary>
    public static void Listen() => KXNotification.AddNotification(KXEventIds.Player, OnPlayerNotice);

    private static void OnPlayerNotice(object? sender, GameEventArgs e)
    {
        if (e is not KXEventArgs args) return;
        if (args.EventType == KXEventNames.Player_Message && args.UserData is string key) ShowMessage(key);
        else if (args.EventType == KXEventNames.Player_Rate) OpenRatingForm();
    }
}
