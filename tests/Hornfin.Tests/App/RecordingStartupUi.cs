/*
 * Stands in for the start-up screens in tests: it records dialogs, progress texts, links and quits
 * instead of drawing them. ShowConfirm keeps the two callbacks of the open dialog, and the test
 * later plays the player by calling Confirm or Cancel.
 */
using Hornfin.App.Procedures;

namespace Hornfin.Tests.App;

/// <summary>Start-up UI that keeps what it was asked to show; a test answers the open dialog.</summary>
internal sealed class RecordingStartupUi : IStartupUi, IUpdateResourceProgress
{
    /// <summary>
    /// Null while no dialog is open; the Cancel part is null for a dialog with one button.
    /// </summary>
    private (Action Confirm, Action? Cancel)? _answers;

    public List<StartupDialog> Dialogs { get; } = new();
    public List<string> Progress { get; } = new();
    public List<string> OpenedUrls { get; } = new();
    public int Quits { get; private set; }
    public bool DialogOpen => _answers is not null;

    public void ShowConfirm(StartupDialog dialog, Action onConfirm, Action? onCancel)
    {
        Assert.False(DialogOpen, "a second dialog over an open one");
        Dialogs.Add(dialog);
        _answers = (onConfirm, onCancel);
    }

    public void Confirm()
    {
        var (confirm, _) = _answers ?? throw new InvalidOperationException("No dialog is open.");
        // Cleared before the callback runs, because the callback may open the next dialog at once
        // and ShowConfirm rejects a second open one.
        _answers = null;
        confirm();
    }

    public void Cancel()
    {
        var (_, cancel) = _answers ?? throw new InvalidOperationException("No dialog is open.");
        _answers = null;
        (cancel ?? throw new InvalidOperationException("The dialog has no cancel button."))();
    }

    public IUpdateResourceProgress OpenProgress() => this;
    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public void Quit() => Quits++;
    public void SetProgress(float progress, string description) => Progress.Add(description);
    public void Close() { }
}
