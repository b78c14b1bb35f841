using Hornfin.Engine.Pools;
using Hornfin.Framework.Util;
using System.Numerics;
using Hornfin.Framework.Config;

namespace Hornfin.Match;

/// <summary>
/// The simulation record of one fish: the player's (AI type 1), the boss (2) or a computer fish (3+, its AI
/// profile). Every rule works on the record alone; the body, when there is one, only mirrors it.
/// </summary>
public sealed partial class FishData : IReference
{
    public const byte PlayerAiType = 1;
    public const byte BossAiType = 2;

    // Buff marks: health loss is refused under spawn protection (bit 0) or defence (bit 2), stamina loss under bit 4.
    internal const long NoDamageMask = 5;
    internal const long NoStaminaLossMask = 0x10;

    private KXHornInfo? _hornInfo;
    private int _hornSkin;

    /// <summary>Identifier within the match (1, 2, 3 … in creation order); −1 while pooled.</summary>
    public int Id { get; private set; } = -1;
    public byte AIType { get; private set; }
    public string? Name { get; set; }
    public int Country { get; set; }
    public int FishSkin { get; private set; }

    public int HornSkin
    {
        get => _hornSkin;
        set
        {
            _hornSkin = value;
            _hornInfo = value > 0 ? Game.RequireRow<KXHornInfo>(value) : null;
        }
    }

    public float Hp { get; set; }
    public int MaxHp { get; set; }
    public float Stamina { get; set; }
    public int MaxStamina { get; set; }
    public int RotateSpeed { get; set; }
    public int HornDamage { get; set; }
    public float FishDamage { get; set; }
    public int StaminaRecovor { get; set; }
    public float Radius { get; set; }

    /// <summary>Extra pick-up distance beyond the body; raised by the magnet buff.</summary>
    public float EatRange { get; set; }

    public byte Level { get; set; }
    public int Score { get; set; }
    public int Exp { get; set; }

    /// <summary>Skin of every fish this one killed, in kill order.</summary>
    // Room for a long endless match's kills: Clear keeps the capacity, so a busy fish (the boss, a player who
    // revives) does not grow the list mid-match.
    public List<int> Kill { get; } = new(KillCapacity);

    private const int KillCapacity = 128;

    public int ShowHead { get; set; }
    public int GetCoin { get; set; }
    public int Combo { get; set; }
    public float ComboTime { get; set; }
    public int MaxCombo { get; set; }
    public Vector2 Pos
    {
        get => _pos;
        set
        {
            _pos = value;
            Game?.FishCells.Moved(this);
        }
    }

    private Vector2 _pos;

    /// <summary>This fish's place in the match's <see cref="FishGrid"/>.</summary>
    internal int GridSlot { get; set; } = -1;

    /// <summary>Screen position of the fish's label, kept by the HUD.</summary>
    public Vector2 UIPos { get; set; }

    public float Angle { get; set; }
    public bool IsDead { get; set; } = true;

    /// <summary>Id of the fish that killed this one last (0 = none).</summary>
    public int Killer { get; set; }

    public int DeadTimes { get; set; }

    /// <summary>Entity id of the body, 0 = no body.</summary>
    public int EntityId { get; set; }

    /// <summary>The body, once it is shown and ready.</summary>
    public IFishBody? Entity { get; set; }

    public float BornTime { get; set; }
    public float DeadTime { get; set; }
    public float TargetAngle { get; set; }
    public bool IsCharge { get; private set; }

    /// <summary>Called with the requested offset after every effective health change; dropped at death.</summary>
    public Action<float>? OnHpChange { get; set; }

    public Action? OnStaminaChange { get; set; }
    public float AccumulateDamage { get; set; }

    /// <summary>Per target id, the game time of this fish's last horn hit on it.</summary>
    // Sized up front and pruned of hits too old to matter when full (ids grow as fish respawn), so it never
    // grows mid-match; Clear keeps the capacity for records reused from the pool.
    public Dictionary<int, float> AttackRecord { get; } = new(AttackRecordCapacity);

    private const int AttackRecordCapacity = 64;

    /// <summary>
    /// Computer fish: the cells in its vision square (its own list). Player: the match's visible-cell list itself.
    /// </summary>
    public List<int>? DisplayCell { get; set; }

    // One buff of each kind at most.
    public List<FishBuffDataBase> BuffList { get; } = new(8);
    public IFishAgent? Agent { get; set; }
    public float NextThinkTime { get; set; }
    public float NextScoutTime { get; set; }
    public KXFishAiInfo? AIInfo { get; set; }
    public long BuffMark { get; set; }
    public int EatFood { get; set; }
    public int EatProp { get; set; }
    public int HpRecover { get; set; }
    public int MakeDamage { get; set; }

    /// <summary>Class name of the AI action in force, for inspection.</summary>
    public string? ActionName { get; set; }

    /// <summary>The match this fish belongs to.</summary>
    public GameService Game { get; private set; } = null!;

    /// <summary>The horn row of <see cref="HornSkin"/>, or null while the horn is not set.</summary>
    public KXHornInfo? HornInfo => _hornInfo;

    public bool IsPlayer => AIType == PlayerAiType;
    public bool IsBoss => AIType == BossAiType;

    /// <summary>Takes a record from the pool and gives it the match's next id.</summary>
    public static FishData Create(byte aiType, GameService game)
    {
        var fish = ReferencePool.Acquire<FishData>();
        fish.Game = game;
        fish.AIType = aiType;
        fish.Id = game.NextFishId();
        if (aiType > PlayerAiType)
        {
            fish.DisplayCell = ListPool<int>.Spawn();
            var ai = game.RequireRow<KXFishAiInfo>(aiType);
            fish.AIInfo = ai;
            fish.NextThinkTime = game.Random.Range(0f, ai.ThinkTIme);
            fish.NextScoutTime = game.Random.Range(0f, ai.ScountTime);
            fish.Agent = game.AgentFactory?.Create(fish);
        }
        else
        {
            fish.DisplayCell = game.DisplayCell;
        }
        return fish;
    }

    /// <summary>Sets the skin and the stats that come with it.</summary>
    public void SetFishSkin(int id)
    {
        var row = Game.RequireRow<KXFishInfo>(id);
        FishSkin = id;
        Radius = IsBoss ? 6f : 2f;
        MaxHp = row.Attribute0;
        Hp = MaxHp;
        MaxStamina = row.Attribute1;
        Stamina = MaxStamina;
        RotateSpeed = Game.GetConfig(MatchParams.RotateSpeed);
        FishDamage = row.Attribute2 * 0.01f;
        StaminaRecovor = row.Attribute3;
    }

    public void SetHornSkin(int id) => HornSkin = id;

    /// <summary>Brings the fish (back) to life; score, kills and counters stay, the horn level follows the score.</summary>
    public void Reset(Vector2 pos, float angle)
    {
        BornTime = Game.Now;
        Pos = pos;
        Angle = angle;
        SetCharge(false);
        IsDead = false;
        AccumulateDamage = 0f;
        TargetAngle = Angle;
        Hp = MaxHp;
        Stamina = MaxStamina;
        Level = 0;
        ShowHead = 0;
        var horn = Game.RequireRow<KXHornInfo>(HornSkin);
        for (var i = 0; i < horn.ExpCount && horn.GetExpAt(i) <= Score; i++) Level++;
        HornDamage = horn.GetDamageAt(Level);
    }

    /// <summary>Hides the body; the fish keeps swimming by the bodiless rule until a new one is shown.</summary>
    public void HideEntity()
    {
        if (EntityId != 0) Game.Bodies?.HideFish(EntityId);
        EntityId = 0;
        Entity = null;
    }

    public Vector2 GetPos() => Entity?.Position ?? Pos;

    public Vector3 GetForward()
    {
        var v = VectorUtils.AngleToVector(Entity?.Rotation ?? Angle);
        return new Vector3(v.X, v.Y, 0f);
    }

    /// <summary>Horn length used by the AI: 4 up to level 2, 7.2 from level 3.</summary>
    public float GetHornLength() => 4f + 3.1999998f * Math.Min(Level / 3, 1);

    /// <summary>Distance from the centre to the horn tip used by the AI.</summary>
    public float GetReach() => Radius * (GetHornLength() * 0.5f + 1f);

    /// <summary>Whether this fish can eat <paramref name="prop"/> now (stored position, not the body's).</summary>
    public bool CheckPropsInRange(PropData prop)
    {
        var reach = prop.Size + Radius + EatRange;
        return Vector2.DistanceSquared(prop.Pos, Pos) < reach * reach;
    }

    /// <summary>Drops body, buffs and agent and hands the record back to the pool.</summary>
    public void Release()
    {
        SetCharge(false);
        HideEntity();
        if (AIType > PlayerAiType)
        {
            if (DisplayCell is not null) ListPool<int>.Despawn(DisplayCell);
            Agent?.Release();
            Agent = null;
        }
        DisplayCell = null;
        foreach (var buff in BuffList)
            if (buff.State > 0) buff.Release();
        BuffList.Clear();
        ReleaseTraceEnemy();
        ReferencePool.Release(this);
    }

    public void Clear()
    {
        Name = null;
        Id = -1;
        AIType = 0;
        Country = FishSkin = 0;
        _hornSkin = 0;
        _hornInfo = null;
        Hp = Stamina = 0f;
        MaxHp = MaxStamina = RotateSpeed = HornDamage = StaminaRecovor = 0;
        FishDamage = Radius = EatRange = 0f;
        Level = 0;
        Score = Exp = 0;
        Kill.Clear();
        ShowHead = GetCoin = Combo = MaxCombo = 0;
        ComboTime = 0f;
        _pos = UIPos = Vector2.Zero;
        GridSlot = -1;
        Angle = 0f;
        IsDead = true;
        EntityId = 0;
        Entity = null;
        Killer = DeadTimes = 0;
        OnHpChange = null;
        OnStaminaChange = null;
        BornTime = DeadTime = TargetAngle = AccumulateDamage = 0f;
        IsCharge = false;
        AttackRecord.Clear();
        // A computer fish's list went back to the list pool in Release; the player's is the match's own.
        DisplayCell = null;
        BuffList.Clear();
        Agent = null;
        TraceEnemy.Clear();
        AIInfo = null;
        NextThinkTime = NextScoutTime = 0f;
        EatFood = EatProp = HpRecover = MakeDamage = 0;
        BuffMark = 0;
        ActionName = null;
    }
}
