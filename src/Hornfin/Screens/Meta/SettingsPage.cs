using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>
/// The way to the settings: the settings form when the build ships one, otherwise the desktop options page
/// (which the pause menu opens directly).
/// </summary>
public static class SettingsPage
{
    public static bool HasSettingForm =>
        UIExtension.GetUIFormInfo((int)UIFormId.SettingForm) is { } info
        && GameEntryBase.Resource.HasAsset(UIExtensionBase.AssetKey(info));

    public static void Open() => Open(HasSettingForm ? UIFormId.SettingForm : UIFormId.OptionsForm);

    public static void OpenOptions() => Open(UIFormId.OptionsForm);

    private static void Open(UIFormId id)
    {
        if (!GameEntryBase.UI.HasUIForm(id) && !GameEntryBase.UI.IsLoadingUIForm(id)) GameEntryBase.UI.OpenUIForm(id);
    }
}
