using Hornfin.Framework.Config;
using Hornfin.Progression;

namespace Hornfin.Screens.Meta;

/// <summary>Where a skin stands for the player: the rules the shop cells, the shop panel and the home offer share.</summary>
public enum SkinState
{
    InUse = 0,
    Owned = 1,
    ForSale = 2,
    Locked = 3,
}

/// <summary>
/// The skin states and the next skin to offer, from the profile, the counters and the shop table. A condition
/// names a counter row and the value it must reach; the game-master switch puts every unowned skin on sale.
/// </summary>
public sealed class SkinOffers(PlayerService player, Func<int, int> counterValue, Func<bool> isGM)
{
    public const int FishPage = 1;
    public const int HornPage = 2;

    public PlayerService Player { get; } = player;

    public bool IsGM => isGM();

    public int CounterValue(int rowId) => counterValue(rowId);

    public static int PageOf(int id) => id is >= 2000 and < 3000 ? HornPage : FishPage;

    public bool IsOwnedOrInUse(int id) => Player.HasEquip(id, PageOf(id)) || Player.HasUnlock(id);

    /// <summary>Index of the first condition not yet reached, or −1 when all are.</summary>
    public int FirstUnmetCondition(KXShopInfo row)
    {
        var ids = row.ConditionId;
        var values = row.ConditionValue;
        for (var j = 0; j < ids.Length && j < values.Length; j++)
            if (counterValue(ids[j]) < values[j]) return j;
        return -1;
    }

    public SkinState StateOf(KXShopInfo row)
    {
        if (Player.HasEquip(row.Id, PageOf(row.Id))) return SkinState.InUse;
        if (Player.HasUnlock(row.Id)) return SkinState.Owned;
        return IsGM || FirstUnmetCondition(row) < 0 ? SkinState.ForSale : SkinState.Locked;
    }

    /// <summary>The first row, in table order, neither owned nor in use whose every condition is met; 0 if none (the game-master switch does not count here).</summary>
    public int FirstOffer(IEnumerable<KXShopInfo> rows)
    {
        foreach (var row in rows)
            if (!IsOwnedOrInUse(row.Id) && FirstUnmetCondition(row) < 0) return row.Id;
        return 0;
    }

    /// <summary>The price text of a skin for sale: the coins, or the advertisements watched so far over those needed.</summary>
    public string PriceText(KXShopInfo row) =>
        row.CostType == 2 ? AdTally(Player.GetPayCache(row.Id), row.Cost) : Hornfin.Framework.Ui.Numbers.Grouped(row.Cost);

    public static string AdTally(int tally, int cost) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{tally}/{cost}");
}
