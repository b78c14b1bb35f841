using Hornfin.App;
using Hornfin.Progression;
using Hornfin.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>The player service's prompts as screens: the two-second message dialog, the rating form and the interface sounds.</summary>
public sealed class ScreenPrompts : IPlayerPrompts
{
    private readonly Func<KXConfirmForm?>? _confirmDialogs;

    /// <param name="confirmDialogs">Makes the built-in two-button dialog (the quit question asks with it).</param>
    public ScreenPrompts(Func<KXConfirmForm?>? confirmDialogs = null) => _confirmDialogs = confirmDialogs;

    /// <summary>Asks whether to quit: Cancel first (the safe answer), Quit closes the window.</summary>
    public void AskQuit()
    {
        if (_confirmDialogs?.Invoke() is not { } dialog) return;
        var localization = GameEntryBase.Localization;
        dialog.SetText(localization.GetString("Home_QuitAsk"), localization.GetString("Common_Quit"), localization.GetString("Common_Cancel"));
        dialog.InitForm(true, quit =>
        {
            if (quit) GameEntryBase.Shutdown(Engine.Core.ShutdownType.Quit);
        });
    }

    public void ShowMessage(string textKey) => GameEntryBase.UI.OpenUIForm(UIFormId.MsgDialog, textKey);

    public void OpenRatingForm() => GameEntryBase.UI.OpenUIForm(UIFormId.RateForm);

    public void PlaySound(int soundId) => ScreenSounds.Play(soundId);
}
