/*
 * Builds the configuration a test match runs on, from plain lists that a test may edit first.
 * Build turns each entry into a tab-separated text row and has the data table component parse it,
 * so the same row classes read these values as read text tables elsewhere. Changes must come
 * before Build, which MatchFixture calls in its constructor, because the finished tables keep no
 * link to these lists.
 */
using System.Globalization;
using Hornfin.Framework.Config;
using Hornfin.Engine.DataTables;
using Hornfin.Engine.Logging;

namespace Hornfin.Tests.Match;

/// <summary>Small in-code configuration tables for match tests, written as text rows.</summary>
internal sealed class MatchTables
{
    public readonly Dictionary<int, int> Params = new()
    {
        [2] = 1, [3] = 10, [4] = 20, [5] = 40, [6] = 360, [22] = 5, [23] = 5, [24] = 10, [25] = 10, [26] = 10,
        [27] = 20, [31] = 60, [32] = 500, [33] = 5, [35] = 3000,
    };

    // id, attributes: hp, stamina, damage %, stamina per second
    public readonly List<(int Id, int Hp, int Stamina, int Damage, int Regen)> Fish =
    [
        (1001, 100, 100, 100, 10), (1002, 120, 80, 100, 10), (1003, 80, 120, 100, 10), (1901, 1000, 100, 100, 10),
    ];

    // id, damage 0..3, exp 1..3
    public readonly List<(int Id, int[] Damage, int[] Exp)> Horns =
    [
        (2001, [10, 20, 30, 40], [100, 300, 600]),
        (2002, [10, 20, 30, 40], [100, 300, 600]),
        (2003, [10, 20, 30, 40], [100_000, 200_000, 300_000]),
    ];

    /// <summary>
    /// Weight, think and scout differ by entry; Build fills the remaining columns of the row with
    /// fixed values.
    /// </summary>
    public readonly List<(int Id, float Weight, float Think, float Scout)> Ai =
    [
        (2, 0f, 1f, 1f), (3, 1f, 1f, 1f), (4, 1f, 1f, 1f),
    ];

    // id, mode (visible when > 0), duration, power, the map item that gives it
    public readonly List<(int Id, int Mode, float Duration, float Power, int Item)> Buffs =
    [
        (0, 0, 3f, 0f, 0), (1, 1, 10f, 5f, 16), (2, 1, 10f, 0f, 17), (3, 1, 10f, 3f, 18), (4, 1, 10f, 0f, 19),
    ];

    // id, width, height, fish count, skin
    public readonly List<(int Id, int Width, int Height, int Fish)> Modes =
    [
        (1, 200, 100, 4), (2, 200, 100, 6), (3, 200, 100, 6), (4, 200, 100, 6),
    ];

    public int NpcNames = 40;

    /// <summary>Only the player's fish and no food: tests place what they need.</summary>
    public static MatchTables Quiet()
    {
        var tables = new MatchTables();
        tables.Params[2] = 0;
        // The entries are value tuples, so the changed copy has to be written back by index. One
        // fish leaves just the player.
        for (var i = 0; i < tables.Modes.Count; i++) tables.Modes[i] = tables.Modes[i] with { Fish = 1 };
        return tables;
    }

    public DataTableComponent Build()
    {
        var tables = new DataTableComponent(new EngineLog());
        Add<KXParamInfo>(tables, Params.Select(p => Row(p.Key, "p" + p.Key, p.Value)));
        Add<KXFishInfo>(tables, Fish.Select(f => Row(f.Id, "body", "icon", "head", f.Hp, f.Stamina, f.Damage, f.Regen)));
        Add<KXHornInfo>(tables, Horns.Select(h => Row(h.Id, "horn", h.Damage[0], h.Damage[1], h.Damage[2], h.Damage[3], h.Exp[0], h.Exp[1], h.Exp[2])));
        // Fields are matched by position, so their order and number must follow what the row class
        // parses; a new column has to go in at its own place.
        Add<KXFishAiInfo>(tables, Ai.Select(a => Row(a.Id, a.Weight, a.Think, a.Scout, 0, 5, 5, "False", 1, 10, 2, 1, 1, 1, 10, 1)));
        Add<KXFishBuffInfo>(tables, Buffs.Select(b => Row(b.Id, "icon", "name", "des", b.Mode, b.Duration, b.Power, b.Item)));
        Add<KXGameModeInfo>(tables, Modes.Select(m => Row(m.Id, "mode", m.Width, m.Height, m.Fish, 1)));
        Add<KXNpcNameInfo>(tables, Enumerable.Range(1, NpcNames).Select(i => Row(i, "Npc" + i, i % 5)));
        return tables;
    }

    private static void Add<T>(DataTableComponent tables, IEnumerable<string> rows) where T : class, IDataRow, new()
    {
        var table = tables.CreateDataTable<T>();
        foreach (var row in rows) table.AddDataRow(row, null);
    }

    /// <summary>
    /// The line starts with an empty column, then come the id, a comment column and the fields: id
    /// 2 with "p2" and 1 becomes tab, 2, tab, comment, tab, p2, tab, 1. The invariant culture keeps
    /// a fraction such as 0.5 from being written with a comma.
    /// </summary>
    private static string Row(int id, params object[] fields) =>
        "\t" + id + "\tcomment\t" + string.Join("\t", fields.Select(f => Convert.ToString(f, CultureInfo.InvariantCulture)));
}
