/*
 * Shows match rankings in a fixed set of row nodes, fed either by a leaderboard client or by the
 * local store. OnOpen picks the source: a signed-in client leads to Load, anything else to
 * ShowLocal. Load asks for a board asynchronously, and its reply either fills Global and calls
 * ShowGlobal or, when null, falls back to ShowLocal. Paging and the own-place toggle only redraw
 * the board held in Global, while changing mode or period loads again. Both views write to the
 * same row children, so each must set every column the other one touches.
 */
using System.Globalization;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Match;
using Hornfin.Framework.Net.Leaderboard;
using Hornfin.Progression;
using Hornfin.Framework.Ui;
using Hornfin.Framework.Util;

namespace Hornfin.Screens.Meta;

/// <summary>
/// The ranking screen. Signed in to a leaderboard server it shows the global boards (a mode's all-time, weekly or
/// daily board: the top 100 ten at a time, or the rows around the player's own place, with flags); otherwise the
/// player's best matches on this computer. Its first line says which.
/// </summary>
public sealed class LeaderboardForm : UGuiForm
{
    public const int PageSize = 10;
    public static readonly int[] Modes = [GameService.ModeEndless, GameService.ModeSurvival, GameService.ModeSuddenDeath];
    public static readonly string[] Boards = ["all", "week", "day"];

    private static readonly Color Own = new(1f, 0.85f, 0.35f);

    /// <summary>
    /// Row nodes of the layout in child order; their number caps how many entries can be seen at
    /// once.
    /// </summary>
    private List<Node> _rows = [];
    private Node? _empty;
    private Text? _source;
    private Text? _page;
    private Text? _modeLabel;
    private Text? _boardLabel;
    /// <summary>
    /// Buttons and page text that only make sense for a global board; SetHeaders shows or hides
    /// them together.
    /// </summary>
    private readonly List<Node> _controls = [];
    private UILocalizationText? _rankHeader;
    private UILocalizationText? _modeHeader;
    private UILocalizationText? _title;
    /// <summary>
    /// Number of the latest request, raised by each Load so that a late reply to an older one can
    /// be told apart.
    /// </summary>
    private int _asked;
    private bool _open;

    /// <summary>
    /// Mode and Board are positions in Modes and Boards, not the values themselves; look the value
    /// up before handing it to the client or to a text key.
    /// </summary>
    public int Mode { get; private set; }
    public int Board { get; private set; }
    public int Page { get; private set; }

    /// <summary>The rows around the player's own place instead of the top's pages.</summary>
    public bool Mine { get; private set; }

    /// <summary>The global board shown, or null for the local one (or while it loads).</summary>
    public BoardPage? Global { get; private set; }

    // A copy of the layout gets its own row list, not the template's.
    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        base.OnCopied(source, map);
        _rows = [];
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        BackButton = AddButtonListener("Contain/Close", ScreenSounds.Closing(this));
        AddButtonListener("Contain/ModeButton", () => Switch(() => Mode = (Mode + 1) % Modes.Length));
        AddButtonListener("Contain/BoardButton", () => Switch(() => Board = (Board + 1) % Boards.Length));
        AddButtonListener("Contain/Prev", () => Turn(-1));
        AddButtonListener("Contain/Next", () => Turn(+1));
        // The whole board, with the rows around the player, is already in Global, so the toggle
        // redraws without a new request. Page is kept, and toggling back returns to the same page.
        AddButtonListener("Contain/MineButton", () =>
        {
            Mine = !Mine;
            ShowGlobal();
        });
        if (Node.Find("Contain/Rows") is { } rows)
            foreach (var row in rows.Children) _rows.Add(row);
        _empty = Node.Find("Contain/Empty");
        _source = Node.Find("Contain/Source")?.GetComponent<Text>();
        _page = Node.Find("Contain/PageText")?.GetComponent<Text>();
        _modeLabel = Node.Find("Contain/ModeButton/Label")?.GetComponent<Text>();
        _boardLabel = Node.Find("Contain/BoardButton/Label")?.GetComponent<Text>();
        foreach (var name in new[] { "ModeButton", "BoardButton", "Prev", "PageText", "Next", "MineButton" })
            if (Node.Find("Contain/" + name) is { } control) _controls.Add(control);
        // The panel has two nodes called "Header": the title's and the columns'.
        var columns = Node.Find("Contain")?.Children.FirstOrDefault(c => c.Name == "Header" && c.Find("Rank") != null);
        // While a global board shows, the Rank column holds player names and the Mode column gives
        // way to the flag, so both headers are kept here to be relabelled.
        _rankHeader = columns?.Find("Rank")?.GetComponent<UILocalizationText>();
        _modeHeader = columns?.Find("Mode")?.GetComponent<UILocalizationText>();
        _title = Node.Find("Contain/Header/Title")?.GetComponent<UILocalizationText>();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        _open = true;
        Page = 0;
        Mine = false;
        // The board of the mode last played, where the player's newest score stands.
        if (LeaderboardLinks.Instance.Client is { LastMode: > 0 } played && Array.IndexOf(Modes, played.LastMode) is >= 0 and var index) Mode = index;
        // A client that exists but is not signed in gives the offline wording; having no client at
        // all gives the plain local one.
        if (LeaderboardLinks.Instance.Client is { IsSignedIn: true }) Load();
        else ShowLocal(offline: LeaderboardLinks.Instance.Client != null);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        _open = false;
        base.OnClose(isShutdown, userData);
    }

    /// <summary>
    /// Applies the change first, because Load reads Mode and Board when it sends the request. Page
    /// and Mine go back to the start since they belong to the previous board.
    /// </summary>
    private void Switch(Action change)
    {
        ScreenSounds.Play(ScreenSounds.Button);
        change();
        Page = 0;
        Mine = false;
        Load();
    }

    /// <summary>
    /// Does nothing until a board has arrived. The page is clamped, not wrapped: with three pages,
    /// Next on page index 2 stays at 2. Turning also leaves the own-place view.
    /// </summary>
    private void Turn(int by)
    {
        if (Global is not { } board) return;
        ScreenSounds.Play(ScreenSounds.Button);
        Mine = false;
        Page = Math.Clamp(Page + by, 0, PageCount(board) - 1);
        ShowGlobal();
    }

    /// <summary>
    /// Rounds up, so 23 rows give (23 + 9) / 10 = 3 pages. An empty board still counts as one page,
    /// which keeps the upper bound in Turn at 0 or more.
    /// </summary>
    private static int PageCount(BoardPage board) => Math.Max(1, (board.Top.Count + PageSize - 1) / PageSize);

    private void Load()
    {
        if (LeaderboardLinks.Instance.Client is not { } client) return;
        var asked = ++_asked;
        // Clearing the board makes Turn and ShowGlobal do nothing while the request is under way.
        Global = null;
        SetSource(Text("Board_Loading"));
        ShowRows([]);
        // Hidden while loading, so an unanswered request does not read as an empty board.
        _empty?.SetActive(false);
        client.Board(Modes[Mode], Boards[Board], page =>
        {
            // Drops a reply that arrives while the form is closed or after a newer Load, such as
            // when the player clicks through modes faster than the answers come.
            if (!_open || asked != _asked) return;
            if (page == null) ShowLocal(offline: true);
            else
            {
                Global = page;
                ShowGlobal();
            }
        });
    }

    private void ShowGlobal()
    {
        if (Global is not { } board) return;
        SetHeaders(global: true);
        SetSource(string.Format(CultureInfo.InvariantCulture, Text("Board_Global"), Text(ModeKey(Modes[Mode])), Text(BoardKey(Boards[Board]))));
        if (_modeLabel != null) _modeLabel.Value = Text(ModeKey(Modes[Mode]));
        if (_boardLabel != null) _boardLabel.Value = Text(BoardKey(Boards[Board]));
        // Page index 2 skips 20 rows and takes places 21 to 30 of the list. A player without an
        // entry gets the top list even if Mine is set.
        var rows = Mine && board.Me != null ? board.Around : board.Top.Skip(Page * PageSize).Take(PageSize).ToList();
        ShowRows(rows);
        if (_page != null) _page.Value = Mine ? "" : $"{Page + 1}/{PageCount(board)}";
        // Without an own entry there is no place to jump to, so the button is hidden.
        if (Node.Find("Contain/MineButton") is { } mine) mine.SetActive(board.Me != null);
        if (_empty != null)
        {
            _empty.SetActive(rows.Count == 0);
            if (_empty.GetComponent<Text>() is { } text) text.Value = Text("Board_NoneYet");
        }
    }

    private void ShowRows(IReadOnlyList<BoardRow> rows)
    {
        var me = LeaderboardLinks.Instance.Client?.PlayerId ?? 0;
        for (var i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            // Rows past the end of the data are switched off, and entries beyond the last row node
            // are not drawn.
            row.SetActive(i < rows.Count);
            if (i >= rows.Count) continue;
            var r = rows[i];
            SetText(row, "Place", r.Rank.ToString(CultureInfo.InvariantCulture));
            SetText(row, "Score", Numbers.Grouped(r.Score));
            SetText(row, "Kills", Numbers.Grouped(r.Kills));
            // The player's name goes into the column that holds the rank on the local board.
            SetText(row, "Rank", r.Name);
            // Blanked to clear a mode name left by ShowLocal, as the flag is shown instead.
            SetText(row, "Mode", "");
            // The entry's time is a count of milliseconds, added to the time helper's base date.
            SetText(row, "Date", KXTimeUtils.mToLocalTime.AddMilliseconds(r.At).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
            if (row.Find("Flag") is { } flag)
            {
                flag.SetActive(true);
                UIUtils.ReplaceImageAtlasInModules(flag.GetComponent<Image>(), HomeForm.CountryAtlas, HomeForm.CountrySprite(r.Country));
            }
            Tint(row, r.PlayerId == me ? Own : Color.White);
        }
    }

    /// <summary>
    /// Draws the stored matches, numbering places by list position from 1. The offline flag only
    /// changes the source line.
    /// </summary>
    private void ShowLocal(bool offline)
    {
        Global = null;
        SetHeaders(global: false);
        SetSource(Text(offline ? "Board_LocalOffline" : "Board_Local"));
        foreach (var control in _controls) control.SetActive(false);
        var entries = LocalBoard().Entries();
        for (var i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            row.SetActive(i < entries.Count);
            if (i >= entries.Count) continue;
            var e = entries[i];
            SetText(row, "Place", (i + 1).ToString(CultureInfo.InvariantCulture));
            SetText(row, "Score", Numbers.Grouped(e.Score));
            SetText(row, "Kills", Numbers.Grouped(e.Kills));
            // A rank of zero or below is shown as a dash.
            SetText(row, "Rank", e.Rank > 0 ? e.Rank.ToString(CultureInfo.InvariantCulture) : "-");
            SetText(row, "Mode", Text(ModeKey(e.Mode)));
            SetText(row, "Date", e.Date);
            // Rows are reused, so a flag left by a global board has to be hidden.
            row.Find("Flag")?.SetActive(false);
            Tint(row, Color.White);
        }
        if (_empty != null)
        {
            _empty.SetActive(entries.Count == 0);
            if (_empty.GetComponent<Text>() is { } text) text.Value = Text("Leaderboard_Empty");
        }
    }

    private void SetHeaders(bool global)
    {
        foreach (var control in _controls) control.SetActive(global);
        _title?.Localization.SetKey(global ? "Home_Rank" : "Leaderboard_Title");
        _rankHeader?.Localization.SetKey(global ? "Board_Player" : "Leaderboard_Rank");
        _modeHeader?.Localization.SetKey(global ? "Board_Country" : "Leaderboard_Mode");
    }

    private void SetSource(string words)
    {
        if (_source != null) _source.Value = words;
    }

    private static string Text(string key) => GameEntryBase.Localization.GetString(key);

    public static LocalLeaderboard LocalBoard() => new(GameEntryBase.Setting, LocalToday);

    /// <summary>The player's own calendar day, read from the game's clock.</summary>
    public static DateTime LocalToday() => LocalLeaderboard.Today();

    /// <summary>
    /// A mode not listed here reads as endless.
    /// </summary>
    public static string ModeKey(int mode) => mode switch
    {
        GameService.ModeSuddenDeath => "Mode_SuddenDeath",
        GameService.ModeSurvival => "Mode_Survival",
        GameService.ModeGuide => "Mode_Guide",
        _ => "Mode_Endless",
    };

    public static string BoardKey(string board) => board switch
    {
        "week" => "Board_Week",
        "day" => "Board_Day",
        _ => "Board_All",
    };

    // The player's own row in gold letters.
    private static void Tint(Node row, Color color)
    {
        foreach (var child in row.Children)
            if (child.GetComponent<Text>() is { } text) text.Color = color;
    }

    /// <summary>
    /// A row without that child, or a child without a Text, is skipped silently.
    /// </summary>
    private static void SetText(Node row, string child, string value)
    {
        if (row.Find(child)?.GetComponent<Text>() is { } text) text.Value = value;
    }
}
