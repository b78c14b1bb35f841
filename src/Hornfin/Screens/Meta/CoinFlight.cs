using System.Numerics;

namespace Hornfin.Screens.Meta;

/// <summary>Coins flying from a button to the coin counter; the counter is refreshed when the first one lands.</summary>
public static class CoinFlight
{
    public const int CoinItem = 1;
    public const int Icons = 5;

    public static void Play(Vector3 start, Vector3 end, Action onReach) =>
        FlyItemForm.PlayFlyItem(FlyItemData.Create(start, end, CoinItem, Icons, onReach, null));
}
