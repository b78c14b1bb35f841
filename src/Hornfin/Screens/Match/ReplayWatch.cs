using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Match;
using Hornfin.Screens.Meta;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Match;

/// <summary>The "Watch" buttons' way into a replay: the kept library starts it, or its refusal shows as a notice.</summary>
public static class ReplayWatch
{
    /// <summary>How long a refusal stays on screen.</summary>
    public const float NoticeSeconds = 5f;

    public const string AfterMatchKey = "Replay_AfterMatch";

    /// <summary>The running world's kept replays, or null where none are kept.</summary>
    public static IReplayLibrary? Library => ReplayLinks.Instance.Library;

    /// <summary>True when the replay of <paramref name="name"/> is still kept, so a button may offer it.</summary>
    public static bool CanWatch(string? name) => !string.IsNullOrEmpty(name) && Library is { } library && library.IsKept(name);

    /// <summary>The file of a kept replay, or null.</summary>
    public static string? KeptPath(string name) => Library?.PathOf(name);

    /// <summary>
    /// Starts the replay of <paramref name="nameOrPath"/>; false (with the reason shown) when it did not start.
    /// Leaving it goes back to <paramref name="origin"/> (else to the origin of the replay it replaces, else home).
    /// </summary>
    public static bool Start(string nameOrPath, ReplayOrigin? origin = null)
    {
        if (Library is not { } library) return false;
        var links = ReplayLinks.Instance;
        var before = links.Origin;
        if (origin != null) links.Origin = origin;
        if (library.Watch(nameOrPath) is not { } problem) return true;
        links.Origin = before;
        ShowProblem(problem);
        return false;
    }

    /// <summary>Leaving a replay: back where it was started from, or home.</summary>
    public static void GoBack()
    {
        var links = ReplayLinks.Instance;
        var origin = links.Origin;
        links.Origin = null;
        if (origin != null) origin.Back();
        else HomeScreen.Open();
    }

    /// <summary>The form kept open under the replay playing now, if any.</summary>
    public static UIFormId? KeptForm => ReplayLinks.Instance.Origin?.Kept;

    /// <summary>
    /// A replay file handed to the window (dropped on it): watched at once, unless the player is in a match of
    /// their own, which a replay would end unpaid; then a notice asks to finish it first. Over the result screen the
    /// match is paid and over another replay nothing is lost.
    /// </summary>
    public static bool Open(string path)
    {
        var ui = GameEntryBase.UI;
        if (GameService.Instance.IsPlaying && !ui.HasUIForm(UIFormId.ReplayForm) && !ui.HasUIForm(UIFormId.ResultForm))
        {
            ShowProblem(GameEntryBase.Localization.GetString(AfterMatchKey));
            return false;
        }
        return Start(path);
    }

    /// <summary>Shows why a replay could not be watched, as it stands, low on the screen for a few seconds.</summary>
    public static void ShowProblem(string problem) =>
        GameEntryBase.UI.OpenUIForm(UIFormId.MsgDialog, new MsgDialog.Notice(problem, NoticeSeconds));
}
