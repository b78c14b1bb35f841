using Hornfin.Framework.Util;
using Hornfin.Framework.App;

namespace Hornfin.App.Procedures;

/// <summary>Start-up UI for runs without a window: every dialog, progress text and link is logged, nobody answers.</summary>
public sealed class LoggingStartupUi : IStartupUi, IUpdateResourceProgress
{
    public void ShowConfirm(StartupDialog dialog, Action onConfirm, Action? onCancel)
    {
        var (message, confirm, cancel) = dialog.Texts(GameEntryBase.Localization);
        KXDebug.LogWarning($"Dialog: {message} [{confirm}]" + (dialog.TwoButtons ? $" [{cancel}]" : ""));
    }

    public IUpdateResourceProgress OpenProgress() => this;

    public void OpenUrl(string url) => KXDebug.Log("Open " + url);

    public void Quit() => KXDebug.Log("Quit asked by start-up.");

    public void SetProgress(float progress, string description) => KXDebug.Log(description);

    public void Close() { }
}
