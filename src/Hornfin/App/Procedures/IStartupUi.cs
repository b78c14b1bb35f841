using Hornfin.Framework.App;
namespace Hornfin.App.Procedures;

/// <summary>
/// What the version check and the resource update show before any form is loaded: the built-in confirm dialog,
/// the progress form, the browser for the application download, and quitting.
/// </summary>
public interface IStartupUi
{
    /// <summary>Shows the dialog; exactly one of the answers runs once. Without a cancel button only confirm can.</summary>
    void ShowConfirm(StartupDialog dialog, Action onConfirm, Action? onCancel);

    /// <summary>Makes the resource-update progress form.</summary>
    IUpdateResourceProgress OpenProgress();

    void OpenUrl(string url);

    void Quit();

    /// <summary>Ends the program because start-up cannot go on: the process reports a failure (exit code 1).</summary>
    void QuitAfterError() => Quit();
}

/// <summary>The progress bar and its description.</summary>
public interface IUpdateResourceProgress
{
    void SetProgress(float progress, string description);

    void Close();
}
