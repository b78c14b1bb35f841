using Hornfin.Framework.Core;
using Hornfin.Framework.App;
using Hornfin.Engine.Logging;

namespace Hornfin.App.Procedures;

/// <summary>
/// What the player sees when a table, the dictionary, an atlas, a screen or a built-in template cannot be loaded:
/// the file, the reason and the log folder, with one button that quits with a failure's exit code. Texts come from the dictionary where it has them, else in English.
/// </summary>
public static class StartupErrorScreen
{
    public const string MessageKey = "Startup_Error";
    public const string QuitKey = "Common_Quit";

    private const string EnglishMessage = "Hornfin could not start: the file '{0}' could not be read ({1}).\nThe details are in the log folder:\n{2}";

    public static void Show(IStartupUi ui, string assetName, string error)
    {
        UpdateResourceEventArgs.Fire(null, UpdateResourceEventType.CloseLoading);
        var logFolder = Path.Combine(GameEntryBase.Host.Options.DataDirectory, RollingFileLogSink.FolderName);
        var localization = GameEntryBase.Localization;
        var message = string.Format(localization.GetRawString(MessageKey) ?? EnglishMessage, assetName, error, logFolder);
        GameEntryBase.Host.Log.Error($"Start-up stopped: '{assetName}' cannot be read ({error}). Log folder: {logFolder}");
        ui.ShowConfirm(StartupDialog.Plain(message, localization.GetRawString(QuitKey) ?? "Quit", "", twoButtons: false), ui.QuitAfterError, null);
    }
}
