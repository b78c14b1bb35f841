/*
 * Checks the ways into a replay: the result screen, the match history, a dropped file and a file
 * given at start. A fake library takes the place of the real one in ReplayLinks, notes what it was
 * asked to watch and can refuse with a message. The first class plays a match in its own world and
 * presses the buttons on the forms; the second starts a world with a replay file and collects the
 * start-up dialogs.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.App.Procedures;
using Hornfin.Match;
using Hornfin.Engine.Ui;
using Hornfin.Screens.Match;
using Hornfin.Screens.Meta;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Screens;

[Collection(WorldCollection.Name)]
public sealed class ReplayWatchTests : IDisposable
{
    private readonly MatchEndWorld _w = new();
    private readonly FakeLibrary _library = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the world already exists when the
    /// fake library is put in place, and no match has been played yet.
    /// </summary>
    public ReplayWatchTests() => ReplayLinks.Instance.Library = _library;

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Ends a match and waits out the payout animation. CloseLevelUp stands on the right of the ||
    /// so that it runs on each check while the animation is unfinished; a level-up screen left open
    /// would hold it up.
    /// </summary>
    private ResultForm EndMatch()
    {
        _w.PlayUntilStarted();
        var form = _w.EndToResultScreen();
        _w.RunUntil(() => form.FinishCountHead || CloseLevelUp(), "the payout animation never ended", 600);
        return form;
    }

    /// <summary>
    /// Returns false in every case, so closing the screen never ends the wait it is used in.
    /// </summary>
    private bool CloseLevelUp()
    {
        _w.Form<UnlockForm>(UIFormId.UnlockForm)?.Close();
        return false;
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("gone.hfreplay", false)]
    [InlineData("kept.hfreplay", true)]
    public void The_result_screen_offers_the_match_just_played_while_its_replay_is_kept(string? last, bool offered)
    {
        // Set before the match is played, because the history entry written for that match takes
        // the replay's name from here.
        _library.LastKept = last;
        var form = EndMatch();
        Assert.Equal(offered, form.Node.Find("WatchButton")!.ActiveSelf);
        // The history keeps the name even when the file is gone: "gone.hfreplay" is still recorded
        // although the button stays hidden.
        Assert.Equal(last ?? "", HistoryForm.History().Entries()[0].Replay);
    }

    [Fact]
    public void Watch_starts_the_replay_and_gives_way_to_it_or_shows_why_it_can_not()
    {
        _library.LastKept = "kept.hfreplay";
        var form = EndMatch();
        _library.Refusal = "This replay file is damaged.";
        form.OnWatch();
        _w.Run(2);
        Assert.Equal(["kept.hfreplay"], _library.Watched);
        // A refusal leaves the result screen open, with the library's reason shown in a dialog
        // over it.
        Assert.True(GameEntryBase.UI.HasUIForm(UIFormId.ResultForm));
        Assert.Equal("This replay file is damaged.", _w.Form<MsgDialog>(UIFormId.MsgDialog)!.Node.Find("Image/MessageTxt")!.GetComponent<Text>()!.Value);

        _library.Refusal = null;
        Assert.True(ReplayWatch.Open("/x/dropped.hfreplay"));  // over the result screen the match is paid: a dropped file plays
        form.OnWatch();
        _w.Run(2);
        // Three requests in all: the refused one, the dropped file and the second press of Watch.
        // The fake notes a request before it answers, so the refused one counts too.
        Assert.Equal(3, _library.Watched.Count);
        Assert.False(form.Visible);  // hidden under the replay, to come back when the player leaves it
        Assert.Equal(UIFormId.ResultForm, ReplayWatch.KeptForm);
    }

    [Fact]
    public void The_history_offers_the_kept_replays_and_watching_one_closes_it()
    {
        _w.PlayUntilStarted();
        var history = HistoryForm.History();
        history.Record(2, 3, 100, 0, null, 60f, "old.hfreplay");
        history.Record(2, 1, 900, 4, null, 90f, "kept.hfreplay");
        history.Record(4, 2, 500, 1, null, 30f);
        GameEntryBase.UI.OpenUIForm(UIFormId.HistoryForm);
        _w.Run(2);
        var form = _w.Form<HistoryForm>(UIFormId.HistoryForm)!;
        var rows = form.Node.Find("Contain/Rows")!.Children;
        // Rows stand newest first: the last match has no replay, the middle one is kept, and the
        // name "old.hfreplay" is no longer in the library.
        Assert.Equal([false, true, false], rows.Take(3).Select(r => r.Find("Watch")!.ActiveSelf));

        rows[1].Find("Watch")!.GetComponent<Button>()!.OnClick.Invoke();
        _w.Run(2);
        Assert.Equal(["kept.hfreplay"], _library.Watched);
        Assert.False(GameEntryBase.UI.HasUIForm(UIFormId.HistoryForm));
    }

    [Fact]
    public void A_file_dropped_during_the_players_own_match_waits_for_its_end()
    {
        _w.PlayUntilStarted();
        // The call reports false and the library is not asked at all; the player sees a message
        // instead.
        Assert.False(ReplayWatch.Open("/x/m.hfreplay"));
        _w.Run(2);
        Assert.Empty(_library.Watched);
        Assert.Equal(GameEntryBase.Localization.GetString(ReplayWatch.AfterMatchKey), _w.Form<MsgDialog>(UIFormId.MsgDialog)!.Node.Find("Image/MessageTxt")!.GetComponent<Text>()!.Value);
    }

    internal sealed class FakeLibrary : IReplayLibrary
    {
        public string? LastKept { get; set; }
        public string? Refusal { get; set; }
        public List<string> Watched { get; } = [];

        /// <summary>
        /// A name counts as kept when it starts with "kept", so a test chooses the case by the file
        /// name alone.
        /// </summary>
        public bool IsKept(string name) => name.StartsWith("kept", StringComparison.Ordinal);

        public string? PathOf(string name) => IsKept(name) ? name : null;

        /// <summary>
        /// Null means the replay was started; a text is the reason it was not.
        /// </summary>
        public string? Watch(string nameOrPath)
        {
            Watched.Add(nameOrPath);
            return Refusal;
        }
    }
}

[Collection(WorldCollection.Name)]
public sealed class ReplayStartTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("This replay file is incomplete.")]
    public void A_replay_asked_for_at_start_plays_instead_of_the_usual_start_or_its_refusal_shows_over_it(string? refusal)
    {
        var ui = new DialogLog();
        using var w = new MatchEndWorld(mode: null, ui: ui, replayFile: "/somewhere/m.hfreplay");
        var library = new ReplayWatchTests.FakeLibrary { Refusal = refusal };
        // The library has to be in place before any frame runs, because the start-up chain asks it
        // for the file on its own.
        ReplayLinks.Instance.Library = library;
        w.RunUntil(() => GameStartup.Flow != null, "the chain did not reach the main procedure");
        w.Run(30);
        Assert.Equal(["/somewhere/m.hfreplay"], library.Watched);
        // A new player's usual start is the tutorial match.
        Assert.Equal(refusal is null ? GameService.ModeNone : GameService.ModeGuide, GameStartup.Flow!.Game.Mode);
        Assert.Equal(refusal is null ? [] : [refusal], ui.Messages);
    }

    /// <summary>
    /// Collects the dialog messages and calls neither callback, so a dialog stays unanswered and
    /// cannot steer the start-up.
    /// </summary>
    private sealed class DialogLog : IStartupUi
    {
        public List<string> Messages { get; } = [];
        public void ShowConfirm(StartupDialog dialog, Action onConfirm, Action? onCancel) => Messages.Add(dialog.Message);
        public IUpdateResourceProgress OpenProgress() => new LoggingStartupUi();
        public void OpenUrl(string url) { }
        public void Quit() { }
    }
}
