/*
 * Puts the file name into the localized line, or into a built-in English one when the dictionary
 * lacks the key, and shows it in the message dialog for three seconds.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>The short line that tells the player where a screenshot went.</summary>
public static class ScreenshotNotice
{
    public const string TextKey = "Screenshot_Saved";
    public const float ShowSeconds = 3f;

    public static void Show(string fileName)
    {
        var localization = GameEntryBase.Localization;
        var text = localization.HasRawString(TextKey) ? localization.GetString(TextKey, fileName) : "Screenshot saved: " + fileName;
        GameEntryBase.UI.OpenUIForm(UIFormId.MsgDialog, new MsgDialog.Notice(text, ShowSeconds));
    }
}
