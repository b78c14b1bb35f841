using Hornfin.App;
using Hornfin.Core;
using Hornfin.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>The way to the settings: whatever form ships under the settings id; absent in a build without one.</summary>
public static class SettingsPage
{
    public static bool IsAvailable =>
        UIExtension.GetUIFormInfo((int)UIFormId.SettingForm) is { } info
        && GameEntryBase.Resource.HasAsset(UIExtensionBase.AssetKey(info));

    public static void Open()
    {
        if (IsAvailable && !GameEntryBase.UI.HasUIForm(UIFormId.SettingForm)) GameEntryBase.UI.OpenUIForm(UIFormId.SettingForm);
    }
}
