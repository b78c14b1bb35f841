using Hornfin.Engine.Settings;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Framework.Core;
using Hornfin.Engine.Core;

namespace Hornfin.Progression;

/// <summary>
/// The player's profile: name, country, skins, experience and level, the rating countdown, an owed
/// leaderboard submission and advertisement tallies; the coin balance comes from the player-data counters.
/// Every change is announced in the player notification group and reaches disk at the end of its frame; each
/// transaction (buying, unlocking, equipping, paying a match) is one call that checks, changes and reports.
/// </summary>
public sealed partial class PlayerService : KXInstance<PlayerService>, ISavedRecord
{
    public const string SaveKey = "PlayerServiceData";
    /// <summary>The stored name of a player who never chose one: shown as <see cref="ShownName"/>, in the language in force.</summary>
    public const string DefaultName = "Player";

    public const string DefaultNameKey = "Player_DefaultName";

    /// <summary>The player's name as screens and the match show it.</summary>
    public string ShownName => Data.Name == DefaultName ? _links.DefaultName() : Data.Name;
    public const string NotEnoughCoinKey = "Hint_Coin_NotEnough";
    public const int LevelCapParam = 9;
    public const int ExpPerRewardParam = 28;
    public const int UnlockSound = 111;

    private PlayerServiceLinks _links = null!;

    public PlayerData Data { get; private set; } = new();

    /// <summary>Unsaved changes.</summary>
    public bool Dirty { get; private set; }

    internal PlayerService() { }

    /// <summary>Makes what the service works with when it starts; handed in by the running world.</summary>
    internal Func<PlayerService, PlayerServiceLinks>? LinksFrom { get; init; }

    protected override void InitData()
    {
        Load((LinksFrom ?? throw GameEntryBase.NotStarted())(this));
        GameEntryBase.OnQuitAction += Save;
        GameEntryBase.OnPauseAction += OnPause;
    }

    internal void Load(PlayerServiceLinks links)
    {
        _links = links;
        Data = StoredRecord.Read<PlayerData>(links.Settings, SaveKey, links.Log) ?? new PlayerData();
        CheckLegal();
        links.Track(this);
    }

    /// <summary>Fills what a stored profile lacks; a profile without unlocks is new.</summary>
    private void CheckLegal()
    {
        if (Data.Unlock == null)
        {
            Data.Unlock = [SkinKind.DefaultFishSkin, SkinKind.DefaultHornSkin];
            Data.Name = DefaultName;
            Data.Country = CountryFromLanguage.Get(_links.Language);
        }
        Data.Name ??= DefaultName;
        if (Data.FishSkin == 0) Data.FishSkin = SkinKind.DefaultFishSkin;
        if (Data.HornSkin == 0) Data.HornSkin = SkinKind.DefaultHornSkin;
        Data.PayCache ??= [];
        if (Data.Level <= 0) Data.Level = Repaired(nameof(Data.Level), Data.Level, 1);
        if (Data.Exp < 0) Data.Exp = Repaired(nameof(Data.Exp), Data.Exp, 0);
        if (Data.ResultRewardExp < 0) Data.ResultRewardExp = Repaired(nameof(Data.ResultRewardExp), Data.ResultRewardExp, 0);
    }

    private int Repaired(string field, int stored, int value)
    {
        // Zero is a level never stored yet, not damage.
        if (stored == 0) return value;
        _links.Log.Warning($"The profile's {field} was {stored}, which no play can reach; set to {value}.");
        Changed();
        return value;
    }

    bool ISavedRecord.IsDirty => Dirty;

    void ISavedRecord.Store() => Save();

    // A change is a completed transaction: the save scheduler writes it at this frame's end.
    private void Changed()
    {
        Dirty = true;
        _links.MarkChanged();
    }

    /// <summary>Puts the profile into the settings store when it changed (the scheduler writes it).</summary>
    public void Save()
    {
        if (!Dirty) return;
        Dirty = false;
        StoredRecord.Write(_links.Settings, SaveKey, Data);
    }

    /// <summary>Saves when the game goes to the background.</summary>
    public void OnPause(bool pause)
    {
        if (pause) Save();
    }

    /// <summary>Coins earned less coins spent; never below zero, even when the stored counters were edited so.</summary>
    public int GetCoin() =>
        Math.Max(0, _links.PlayerData.GetValueById(PlayerDataIds.CoinsEarned) - _links.PlayerData.GetValueById(PlayerDataIds.CoinsSpent));

    /// <summary>Earns (value above 0) or spends coins; refuses a spend the balance cannot cover.</summary>
    public bool AddCoin(int value, bool showMsg)
    {
        if (_links.IsGM() && value < 0) value = 0;
        if (value > 0) _links.PlayerData.AddValue(PlayerDataIds.CoinsEarned, value);
        else
        {
            var need = -value;
            if (GetCoin() < need)
            {
                // The screens show it; the service only says so.
                if (showMsg) _links.Notify(KXEventNames.Player_Message, NotEnoughCoinKey);
                return false;
            }
            _links.PlayerData.AddValue(PlayerDataIds.CoinsSpent, need);
        }
        _links.MarkChanged();
        _links.Notify(KXEventNames.Player_Coin, null);
        return true;
    }

    /// <summary>Adds experience and levels up; answers the experience that went beyond the level cap.</summary>
    public int AddExp(int exp)
    {
        var cap = _links.GetConfig(LevelCapParam);
        var oldLevel = Data.Level;
        var oldExp = Data.Exp;
        if (Data.Level >= cap)
        {
            Data.Exp = 0;
            return oldExp + exp;
        }
        Data.Exp += exp;
        while (Data.Level < cap && Data.Exp >= GetLevelExp(Data.Level))
        {
            Data.Exp -= GetLevelExp(Data.Level);
            Data.Level++;
            _links.PlayerData.AddValue(PlayerDataIds.LevelReached, Data.Level);
        }
        var overflow = 0;
        if (Data.Level >= cap)
        {
            overflow = Data.Exp;
            Data.Exp = 0;
        }
        Changed();
        _links.Notify(KXEventNames.Player_Exp, new PlayerExpChange(oldLevel, oldExp));
        return overflow;
    }

    /// <summary>Banks experience beyond the cap; answers how many whole rewards it completes.</summary>
    public int AddResultExp(int exp)
    {
        Data.ResultRewardExp += exp;
        Changed();
        var perReward = _links.GetConfig(ExpPerRewardParam);
        if (perReward <= 0) return 0;
        var rewards = Data.ResultRewardExp / perReward;
        Data.ResultRewardExp %= perReward;
        return rewards;
    }

    /// <summary>Experience from <paramref name="level"/> to the next; the last row's above the table.</summary>
    public int GetLevelExp(int level)
    {
        var levels = _links.Levels;
        var last = levels.MaxIdDataRow ?? throw new EngineException("The level table is empty.");
        if (level >= last.Id) return last.Exp;
        return (levels.GetDataRow(level) ?? throw new EngineException($"The level table has no row {level}.")).Exp;
    }
}
