using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
namespace Hornfin.Progression;

// Name, country, skins, advertisement tallies, the rating prompt and the leaderboard.
public sealed partial class PlayerService
{
    public const int RatingCountdown = 3;

    public void ChangeName(string name)
    {
        Data.Name = name ?? "";
        Changed();
        _links.Notify(KXEventNames.Player_Name, null);
    }

    public void ChangeCountry(int id)
    {
        Data.Country = id;
        Changed();
        _links.Notify(KXEventNames.Player_Country, null);
    }

    /// <summary>
    /// Buys the skin of shop row <paramref name="id"/> for its coins, unlocks and equips it; nothing changes unless
    /// it is for sale, not owned yet and the balance covers it.
    /// </summary>
    public PurchaseResult Buy(int id, int type)
    {
        if (Data.Unlock!.Contains(id)) return PurchaseResult.Owned;
        if (_links.ShopRow(id) is not { } row) return PurchaseResult.NotForSale;
        if (!AddCoin(-row.Cost, false)) return PurchaseResult.NotEnoughCoins;
        Unlock(id, type, true);
        return PurchaseResult.Bought;
    }

    /// <summary>
    /// Counts one watched advertisement towards skin <paramref name="id"/>; the one that reaches its price unlocks and
    /// equips it. Null, changing nothing, for a skin not for sale.
    /// </summary>
    public AdUnlockProgress? CountAdFor(int id, int type)
    {
        if (_links.ShopRow(id) is not { } row) return null;
        var tally = AddPayCache(id, 1);
        if (tally < row.Cost) return new AdUnlockProgress(tally, Unlocked: false);
        RemovePayCache(id);
        Unlock(id, type, true);
        return new AdUnlockProgress(tally, Unlocked: true);
    }

    /// <summary>Unlocks a skin and equips it when asked; a first unlock that equips plays the unlock sound.</summary>
    public void Unlock(int id, int type, bool equip)
    {
        var unlocked = Data.Unlock!;
        if (!unlocked.Contains(id))
        {
            unlocked.Add(id);
            if (equip)
            {
                _links.PlaySound(UnlockSound);
                ChangeEquip(id, type);
            }
        }
        else if (equip) ChangeEquip(id, type);
        Changed();
    }

    public void ChangeEquip(int id, int type)
    {
        switch (SkinKind.Of(id, type))
        {
            case SkinKind.Fish:
                Data.FishSkin = id;
                _links.Notify(KXEventNames.Player_FishSkin, null);
                break;
            case SkinKind.Horn:
                Data.HornSkin = id;
                _links.Notify(KXEventNames.Player_HornSkin, null);
                break;
        }
        Changed();
    }

    public bool HasEquip(int id, int type) => SkinKind.Of(id, type) switch
    {
        SkinKind.Fish => Data.FishSkin == id,
        SkinKind.Horn => Data.HornSkin == id,
        _ => false,
    };

    public bool HasUnlock(int id) => Data.Unlock!.Contains(id);

    /// <summary>Adds rewarded advertisements watched towards a skin; answers the new tally.</summary>
    public int AddPayCache(int id, int count)
    {
        var index = GetPayCacheIndex(id);
        if (index < 0)
        {
            Data.PayCache!.Add(new PayCachePair { x = id });
            index = Data.PayCache.Count - 1;
        }
        var pair = Data.PayCache![index];
        pair.y += count;
        Changed();
        return pair.y;
    }

    public void RemovePayCache(int id)
    {
        var index = GetPayCacheIndex(id);
        if (index >= 0) Data.PayCache!.RemoveAt(index);
        Changed();
    }

    public int GetPayCacheIndex(int id) => Data.PayCache!.FindIndex(pair => pair.x == id);

    public int GetPayCache(int id)
    {
        var index = GetPayCacheIndex(id);
        return index < 0 ? 0 : Data.PayCache![index].y;
    }

    /// <summary>
    /// On the way home from a result: prompts on the first return and then every fourth, until the
    /// player has opened the store's rating page.
    /// </summary>
    public void CheckRate()
    {
        if (_links.PlayerData.GetValueById(PlayerDataIds.RatingOpened) > 0) return;
        if (Data.RateState == 0)
        {
            Data.RateState = RatingCountdown;
            _links.Notify(KXEventNames.Player_Rate, null);
        }
        else if (Data.RateState > 0) Data.RateState--;
        Changed();
    }

    /// <summary>
    /// Submits kills and score when signed in; otherwise owes the submission. With a leaderboard server the finished
    /// match goes there with its replay (<paramref name="match"/>), kept on disk until the server has taken it.
    /// </summary>
    public bool TrySubmitScore(int kill, int score, Hornfin.Framework.Net.Leaderboard.LeaderboardMatch? match = null)
    {
        var platform = _links.Platform();
        var server = _links.Leaderboard();
        if (server != null && match != null) server.Submit(match);
        if (platform is { LoginState: 1 })
        {
            if (server != null) server.SendOwed();
            else
            {
                platform.SubmitScore(0, kill, "");
                platform.SubmitScore(1, score, "");
            }
            return true;
        }
        Data.MissSubmitScore = true;
        Changed();
        return false;
    }

    /// <summary>Pays an owed submission: the kept matches to a leaderboard server, else the best kills and score so far.</summary>
    public void SubmitScoreAgain()
    {
        if (!Data.MissSubmitScore) return;
        if (!TrySubmitScore(_links.PlayerData.GetValueById(PlayerDataIds.Kills), _links.PlayerData.GetValueById(PlayerDataIds.Score))) return;
        Data.MissSubmitScore = false;
        Changed();
    }
}
