/*
 * Keeps the fixed start-up dialogs as shared, immutable values. They carry only wording and button
 * layout; what the buttons do is passed beside them to ShowConfirm, so one dialog can serve
 * different actions.
 */
namespace Hornfin.App.Procedures;

/// <summary>One confirm dialog of start-up: its texts, and whether the cancel button shows.</summary>
public sealed record StartupDialog(string Message, string ConfirmText, string CancelText, bool TwoButtons)
{
    public static readonly StartupDialog NoNetwork = new("联网失败，请检查网络连接", "重试", "取消", true);
    public static readonly StartupDialog BuildInfoFailed = new("网络错误，获取更新配置失败", "重试", "取消", true);
    /// <summary>
    /// With TwoButtons false the cancel text is still filled in, though its button does not show.
    /// </summary>
    public static readonly StartupDialog ForceUpdate = new("游戏有更新，请前往下载新版本", "前往", "退出", false);
    public static readonly StartupDialog VersionInfoUnparsable = new("网络错误，获取资源配置失败", "重试", "取消", true);
    public static readonly StartupDialog VersionInfoFailed = new("网络错误，获取资源配置失败", "重试!!", "取消", true);
    public static readonly StartupDialog VersionListFailed = new("网络错误，获取资源列表失败", "重试!", "取消", true);
    public static readonly StartupDialog LargeDownload = new("检测到新版本\n请更新后进行游戏，以获得更加流畅的体验。", "更新", "退出", false);
    public static readonly StartupDialog ResourceUpdateFailed = new("网络状态不佳", "重试", "取消", true);
}
