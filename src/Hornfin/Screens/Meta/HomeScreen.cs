using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>
/// The way home from a match: whatever form the start-up chain ships under the home screen's id. Screens ask
/// <see cref="IsAvailable"/> first, so a build without one offers only to play again.
/// </summary>
public static class HomeScreen
{
    public static bool IsAvailable =>
        UIExtension.GetUIFormInfo((int)UIFormId.HomeForm) is { } info
        && GameEntryBase.Resource.HasAsset(UIExtensionBase.AssetKey(info));

    /// <summary>Opens the home screen and tells the procedures the match mode is over.</summary>
    public static void Open()
    {
        GameEntryBase.UI.OpenUIForm(UIFormId.HomeForm);
        KXNotification.Push(null, KXEventIds.Procedure, KXEventNames.Procedure_ExitGameMode);
    }
}
