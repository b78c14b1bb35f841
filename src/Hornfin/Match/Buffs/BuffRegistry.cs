using System.Globalization;
using System.Reflection;
using Hornfin.Framework.Config;
using Hornfin.Engine.Core;
using Hornfin.Engine.Pools;

namespace Hornfin.Match;

/// <summary>
/// The buffs as the buff table has them: their ids, the map items that give them and their art keys; and the rule
/// class of each id (the class marked <see cref="BuffRuleAttribute"/>; a buff without one only runs its timer).
/// A new buff is its table row, its rule class and its art.
/// </summary>
public sealed class BuffRegistry
{
    private static readonly Dictionary<int, Func<FishBuffDataBase>> Rules = FindRules();

    private readonly int[] _buffOfItem = new int[256];
    private readonly Dictionary<int, string> _artKeys = [];
    private readonly List<int> _ids = [];
    private readonly List<byte> _itemTypes = [];

    private BuffRegistry(IReadOnlyList<KXFishBuffInfo> rows)
    {
        Array.Fill(_buffOfItem, -1);
        foreach (var row in rows)
        {
            _ids.Add(row.Id);
            _artKeys[row.Id] = row.Icon;
            if (row.Item == 0) continue;
            if (TakenBy(row.Item) is { } taken)
                throw new EngineException(string.Create(CultureInfo.InvariantCulture,
                    $"Buff {row.Id} is given by map item {row.Item}, which is {taken}."));
            _buffOfItem[row.Item] = row.Id;
            _itemTypes.Add((byte)row.Item);
        }
    }

    /// <summary>Every buff id, in table order.</summary>
    public IReadOnlyList<int> Ids => _ids;

    /// <summary>The map items that give a buff, in table order.</summary>
    public IReadOnlyList<byte> ItemTypes => _itemTypes;

    public static BuffRegistry From(IReadOnlyList<KXFishBuffInfo> rows) => new(rows);

    public bool IsItem(byte type) => _buffOfItem[type] >= 0;

    /// <summary>The buff a map item gives; only for an item <see cref="IsItem"/> answers true for.</summary>
    public int BuffOf(byte itemType) => _buffOfItem[itemType];

    /// <summary>The sprite of the buff's item and of its place in the buff bar.</summary>
    public string ArtKey(int id) => _artKeys.GetValueOrDefault(id, string.Empty);

    /// <summary>A pooled record of the rule class of buff <paramref name="id"/>.</summary>
    internal static FishBuffDataBase AcquireRule(int id) =>
        Rules.TryGetValue(id, out var acquire) ? acquire() : ReferencePool.Acquire<FishBuffDataBase>();

    private string? TakenBy(int item)
    {
        if (item is < 1 or > byte.MaxValue) return "not an item type (1-255)";
        if (item <= PropData.LastFood) return "food";
        if (item is >= PropData.FirstDeathDrop and <= PropData.LastDeathDrop) return "a death drop";
        if (item == PropData.Coin) return "the coin";
        return _buffOfItem[item] >= 0 ? $"also buff {_buffOfItem[item]}'s" : null;
    }

    private static Dictionary<int, Func<FishBuffDataBase>> FindRules()
    {
        var acquire = typeof(ReferencePool).GetMethod(nameof(ReferencePool.Acquire))!;
        var rules = new Dictionary<int, Func<FishBuffDataBase>>();
        foreach (var type in typeof(FishBuffDataBase).Assembly.GetTypes())
        {
            if (type.GetCustomAttribute<BuffRuleAttribute>() is not { } rule) continue;
            if (!rules.TryAdd(rule.Id, acquire.MakeGenericMethod(type).CreateDelegate<Func<FishBuffDataBase>>()))
                throw new InvalidOperationException($"Two rule classes claim buff {rule.Id}; {type.Name} is one.");
        }
        return rules;
    }
}
