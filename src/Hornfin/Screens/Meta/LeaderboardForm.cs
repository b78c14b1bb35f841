using System.Globalization;
using Hornfin.App;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Match;
using Hornfin.Progression;
using Hornfin.Ui;
using Hornfin.Util;

namespace Hornfin.Screens.Meta;

/// <summary>The player's best matches from the local board: place, score, kills, best rank, mode and day.</summary>
public sealed class LeaderboardForm : UGuiForm
{
    private List<Node> _rows = [];
    private Node? _empty;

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
        if (Node.Find("Contain/Rows") is { } rows)
            foreach (var row in rows.Children) _rows.Add(row);
        _empty = Node.Find("Contain/Empty");
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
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
            SetText(row, "Rank", e.Rank > 0 ? e.Rank.ToString(CultureInfo.InvariantCulture) : "-");
            SetText(row, "Mode", GameEntryBase.Localization.GetString(ModeKey(e.Mode)));
            SetText(row, "Date", e.Date);
        }
        _empty?.SetActive(entries.Count == 0);
    }

    public static LocalLeaderboard LocalBoard() => new(GameEntryBase.Setting, LocalToday);

    /// <summary>The player's own calendar day, read from the game's clock.</summary>
    public static DateTime LocalToday() => KXTimeUtils.mToLocalTime.AddMilliseconds(KXTimeUtils.CurrentTimeMillis());

    public static string ModeKey(int mode) => mode switch
    {
        GameService.ModeSuddenDeath => "Mode_SuddenDeath",
        GameService.ModeSurvival => "Mode_Survival",
        GameService.ModeGuide => "Mode_Guide",
        _ => "Mode_Endless",
    };

    private static void SetText(Node row, string child, string value)
    {
        if (row.Find(child)?.GetComponent<Text>() is { } text) text.Value = value;
    }
}
