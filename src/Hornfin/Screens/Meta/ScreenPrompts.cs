using Hornfin.App;
using Hornfin.Progression;
using Hornfin.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>The player service's prompts as screens: the two-second message dialog, the rating form and the interface sounds.</summary>
public sealed class ScreenPrompts : IPlayerPrompts
{
    public void ShowMessage(string textKey) => GameEntryBase.UI.OpenUIForm(UIFormId.MsgDialog, textKey);

    public void OpenRatingForm() => GameEntryBase.UI.OpenUIForm(UIFormId.RateForm);

    public void PlaySound(int soundId) => ScreenSounds.Play(soundId);
}
