/*
 * Shows the stored matches a page at a time and starts their replays. OnInit collects the layout's
 * rows and ties each Watch button to its slot, OnOpen loads the entries, and Show redraws the rows
 * from Page and the loaded list. Turn and Watch both work on that same list, so a match stored
 * later appears at the next opening. A replay that starts closes this screen and the home screen,
 * and BackFromReplay brings both back.
 */
using System.Globalization;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Progression;
using Hornfin.Screens.Match;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>
/// The last fifty matches, newest first, ten to a page: mode, best place, score, kills, killer, length, date, and
/// "Watch" where the match's replay is still kept.
/// </summary>
public sealed class HistoryForm : UGuiForm
{
    /// <summary>
    /// Show fills as many rows as the layout has, so the layout needs this many rows for each match
    /// to be reachable.
    /// </summary>
    public const int PageSize = 10;

    private List<Node> _rows = [];
    private Node? _empty;
    private Text? _page;
    private List<MatchRecord> _entries = [];

    public int Page { get; private set; }

    /// <summary>
    /// Rounds up: 23 entries give (23 + 9) / 10 = 3 pages. No entries give 0, raised to 1 so that
    /// the Clamp in Turn keeps a valid range and the text reads "1 / 1".
    /// </summary>
    public int PageCount => Math.Max(1, (_entries.Count + PageSize - 1) / PageSize);

    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        base.OnCopied(source, map);
        // OnInit appends to this list, so a copy must start empty or it would keep the source's
        // rows as well.
        _rows = [];
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        BackButton = AddButtonListener("Contain/Close", ScreenSounds.Closing(this));
        AddButtonListener("Contain/Prev", () => Turn(-1));
        AddButtonListener("Contain/Next", () => Turn(+1));
        if (Node.Find("Contain/Rows") is { } rows)
        {
            foreach (var row in rows.Children) _rows.Add(row);
            for (var i = 0; i < _rows.Count; i++)
            {
                // The lambda needs a variable of its own for each pass; capturing i would give all
                // buttons the value it has after the loop.
                var slot = i;
                if (_rows[i].Find("Watch")?.GetComponent<Button>() is { } watch) watch.OnClick.AddListener(() => Watch(slot));
            }
        }
        _empty = Node.Find("Contain/Empty");
        _page = Node.Find("Contain/PageText")?.GetComponent<Text>();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        _entries = History().Entries();
        Page = 0;
        Show();
    }

    public static MatchHistory History() => new(GameEntryBase.Setting, LeaderboardForm.LocalToday);

    public void Turn(int direction)
    {
        ScreenSounds.Play(ScreenSounds.Button);
        // At either end the page stays where it is, and is simply drawn again.
        Page = Math.Clamp(Page + direction, 0, PageCount - 1);
        Show();
    }

    private void Show()
    {
        var first = Page * PageSize;
        for (var i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            var index = first + i;
            // On a last page that is not full the spare rows are hidden and the rest of the loop
            // body is skipped, since they have no entry to read.
            row.SetActive(index < _entries.Count);
            if (index >= _entries.Count) continue;
            var e = _entries[index];
            SetText(row, "Mode", GameEntryBase.Localization.GetString(LeaderboardForm.ModeKey(e.Mode)));
            SetText(row, "Rank", e.Rank > 0 ? "#" + e.Rank.ToString(CultureInfo.InvariantCulture) : "-");
            SetText(row, "Score", Numbers.Grouped(e.Score));
            SetText(row, "Kills", Numbers.Grouped(e.Kills));
            SetText(row, "Killer", e.Killer.Length > 0 ? e.Killer : "-");
            // Minutes are not padded, seconds are: 185 seconds show as "3:05".
            SetText(row, "Duration", (e.Seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (e.Seconds % 60).ToString("00", CultureInfo.InvariantCulture));
            SetText(row, "Date", e.Date);
            row.Find("Watch")?.SetActive(ReplayWatch.CanWatch(e.Replay));
        }
        _empty?.SetActive(_entries.Count == 0);
        if (_page != null) _page.Value = (Page + 1).ToString(CultureInfo.InvariantCulture) + " / " + PageCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Watches the replay of the match in row <paramref name="slot"/> of this page; the history and home give way to it.</summary>
    public void Watch(int slot)
    {
        // Slot 4 while Page is 1 means entry 14. A row past the end, or an entry with no replay
        // name, does nothing.
        var index = Page * PageSize + slot;
        if (index >= _entries.Count || _entries[index].Replay is not { Length: > 0 } name) return;
        ScreenSounds.Play(ScreenSounds.Button);
        if (!ReplayWatch.Start(name, new ReplayOrigin(null, BackFromReplay)))
        {
            Show();  // a replay gone meanwhile loses its button
            return;
        }
        var ui = GameEntryBase.UI;
        // Closing waits until the replay has started, so a failed start leaves the player on this
        // screen.
        if (ui.HasUIForm(UIFormId.HistoryForm)) Close(true);
        if (ui.GetUIForm(UIFormId.HomeForm) is { } home) ui.CloseUIForm(home);
    }

    /// <summary>
    /// Opens home before the history, the order in which the player had reached them. Being static,
    /// the callback keeps no hold on the closed form.
    /// </summary>
    private static void BackFromReplay()
    {
        HomeScreen.Open();
        GameEntryBase.UI.OpenUIForm(UIFormId.HistoryForm);
    }

    private static void SetText(Node row, string child, string value)
    {
        if (row.Find(child)?.GetComponent<Text>() is { } text) text.Value = value;
    }
}
