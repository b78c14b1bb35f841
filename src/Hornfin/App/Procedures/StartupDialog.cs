using Hornfin.Engine.Localization;
using Hornfin.Framework.App;

namespace Hornfin.App.Procedures;

/// <summary>
/// One confirm dialog of start-up: its texts as dictionary keys (of the built-in dictionary, read before anything
/// else), and whether the cancel button shows. A dialog made with <see cref="Plain"/> carries its texts as they stand.
/// </summary>
public sealed record StartupDialog(string Message, string ConfirmText, string CancelText, bool TwoButtons, bool Localized = true)
{
    public const string Retry = "Update_Retry";
    public const string PlayInstalled = "Update_PlayInstalled";

    public static readonly StartupDialog NoNetwork = new("Update_NoNetwork", Retry, PlayInstalled, true);
    public static readonly StartupDialog BuildInfoFailed = new("Update_BuildInfoFailed", Retry, PlayInstalled, true);
    public static readonly StartupDialog ForceUpdate = new("Update_ForceUpdate", "Update_GoToDownload", "Common_Quit", false);
    public static readonly StartupDialog VersionInfoUnparsable = new("Update_VersionInfoFailed", Retry, PlayInstalled, true);
    public static readonly StartupDialog VersionInfoFailed = new("Update_VersionInfoFailed", "Update_RetryVersionInfo", PlayInstalled, true);
    public static readonly StartupDialog VersionListFailed = new("Update_VersionListFailed", "Update_RetryVersionList", PlayInstalled, true);
    public static readonly StartupDialog LargeDownload = new("Update_LargeDownload", "Update_Download", "Common_Quit", false);
    public static readonly StartupDialog ResourceUpdateFailed = new("Update_ResourceUpdateFailed", Retry, PlayInstalled, true);

    /// <summary>Every dialog of the update path, for the dictionaries' checks.</summary>
    public static IReadOnlyList<StartupDialog> UpdateDialogs { get; } =
        [NoNetwork, BuildInfoFailed, ForceUpdate, VersionInfoUnparsable, VersionInfoFailed, VersionListFailed, LargeDownload, ResourceUpdateFailed];

    /// <summary>A dialog whose texts are already in the player's language.</summary>
    public static StartupDialog Plain(string message, string confirmText, string cancelText, bool twoButtons) =>
        new(message, confirmText, cancelText, twoButtons, Localized: false);

    /// <summary>The message and the two button texts in the language in force; a key the dictionary lacks shows as itself.</summary>
    public (string Message, string Confirm, string Cancel) Texts(LocalizationComponent localization) =>
        Localized ? (Text(localization, Message), Text(localization, ConfirmText), Text(localization, CancelText)) : (Message, ConfirmText, CancelText);

    private static string Text(LocalizationComponent localization, string key) => localization.GetRawString(key) ?? key;
}
