namespace Hornfin.Progression;

/// <summary>What a purchase did; only <see cref="Bought"/> changed anything.</summary>
public enum PurchaseResult
{
    Bought,
    NotEnoughCoins,
    Owned,
    NotForSale,
}
