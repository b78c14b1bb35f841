using Hornfin.Engine.Scene;
using Hornfin.Framework.App;
using Hornfin.Framework.Ui;

namespace Hornfin.App.Procedures;

/// <summary>
/// The confirm dialog and the progress form of start-up, made from the package's built-in templates
/// (<see cref="BuiltinDataComponentGame"/>): before the preload no form can load.
/// </summary>
public sealed class BuiltinStartupUi : IStartupUi
{
    private readonly Action<string> _openUrl;
    private readonly Action _quit;
    private readonly Action _quitAfterError;
    private KXConfirmForm? _dialog;

    /// <param name="openUrl">Opens a link in the player's browser.</param>
    /// <param name="quit">Ends the program.</param>
    /// <param name="quitAfterError">Ends the program with a failure's exit code; <paramref name="quit"/> when null.</param>
    public BuiltinStartupUi(Action<string> openUrl, Action quit, Action? quitAfterError = null)
    {
        _openUrl = openUrl;
        _quit = quit;
        _quitAfterError = quitAfterError ?? quit;
    }

    /// <summary>The open dialog's node, if any (for tests and screenshots).</summary>
    public Node? Dialog => _dialog is { Node.IsDestroyed: false } open ? open.Node : null;

    public void ShowConfirm(StartupDialog dialog, Action onConfirm, Action? onCancel)
    {
        if (_dialog is { Node.IsDestroyed: false } old) old.Node.Destroy();
        _dialog = GameEntry.BuiltinDataGame.CreateConfirmForm();
        if (_dialog == null)
        {
            // The package lacks its template (logged at start); the question still reaches the log.
            GameEntryBase.Host.Log.Error($"No dialog to ask: {dialog.Texts(GameEntryBase.Localization).Message}");
            return;
        }
        var (message, confirm, cancel) = dialog.Texts(GameEntryBase.Localization);
        _dialog.SetText(message, confirm, cancel);
        _dialog.InitForm(dialog.TwoButtons, confirmed =>
        {
            _dialog = null;
            if (confirmed) onConfirm();
            else onCancel?.Invoke();
        });
    }

    public IUpdateResourceProgress OpenProgress() => new Progress(GameEntry.BuiltinDataGame.CreateUpdateResourceForm());

    public void OpenUrl(string url) => _openUrl(url);

    public void Quit() => _quit();

    public void QuitAfterError() => _quitAfterError();

    private sealed class Progress(UpdateResourceForm? form) : IUpdateResourceProgress
    {
        public void SetProgress(float progress, string description) => form?.SetProgress(Math.Clamp(progress, 0f, 1f), description);

        public void Close()
        {
            if (form is { Node.IsDestroyed: false }) form.Node.Destroy();
        }
    }
}
