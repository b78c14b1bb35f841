using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Progression;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>The task and challenge services' notices as screens: the pop-up notice and the challenge pop-up.</summary>
public sealed class ScreenTaskNotices : ITaskNotices
{
    public void ShowPopNotice(string text) => PopNotice.Show(text);

    public bool IsChallengePopupOpen =>
        GameEntryBase.UI.HasUIForm(UIFormId.ChallengePopupForm) || GameEntryBase.UI.IsLoadingUIForm(UIFormId.ChallengePopupForm);

    /// <summary>Opens the challenge pop-up, except over the result screen, whose title and scores it would cover.</summary>
    public void OpenChallengePopup(ChallengeItemData entry)
    {
        if (GameEntryBase.UI.HasUIForm(UIFormId.ResultForm)) return;
        GameEntryBase.UI.OpenUIForm(UIFormId.ChallengePopupForm, entry);
    }
}
