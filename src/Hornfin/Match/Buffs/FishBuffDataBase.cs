using Hornfin.Engine.Pools;
using Hornfin.Framework.Config;

namespace Hornfin.Match;

/// <summary>A timed effect on one fish: created → initialised → running for <see cref="Duration"/> → ended → released.</summary>
public class FishBuffDataBase : IReference
{
    public const int StatePooled = 0;
    public const int StateCreated = 1;
    public const int StateInitialised = 2;
    public const int StateRunning = 3;
    public const int StateEnded = 4;

    public const int GhostId = 0;
    public const int VisionId = 1;
    public const int DefenceId = 2;
    public const int MagnetId = 3;
    public const int StaminaId = 4;

    public int Id { get; set; }
    public float Duration { get; set; }
    public float CreateTime { get; set; }
    public float StartTime { get; set; }
    public int State { get; set; }
    public int Level { get; set; }
    public float Power { get; set; }

    /// <summary>Shown in the HUD's buff bar and announced.</summary>
    public bool Visible { get; set; }

    protected GameService Game { get; private set; } = null!;

    /// <summary>Takes the rule class of <paramref name="id"/> from the pool and fills it from its row.</summary>
    public static FishBuffDataBase Create(int id, int level, GameService game)
    {
        var buff = BuffRegistry.AcquireRule(id);
        var row = game.RequireRow<KXFishBuffInfo>(id);
        buff.Game = game;
        buff.Level = level;
        buff.Duration = row.Duration[level];
        buff.Power = row.Power[level];
        buff.Visible = row.Mode > 0;
        buff.State = StateCreated;
        buff.Id = id;
        buff.CreateTime = game.Now;
        return buff;
    }

    /// <summary>Seconds left of the running timer.</summary>
    public float LeftTime() => Duration + StartTime - Game.Now;

    public virtual void Init(FishData fish) => State = StateInitialised;

    public virtual void Start(FishData fish)
    {
        State = StateRunning;
        StartTime = Game.Now;
    }

    public virtual void Update(FishData fish) { }

    public virtual void End(FishData fish) => State = StateEnded;

    public virtual void Clear()
    {
        Visible = false;
        CreateTime = StartTime = Duration = 0f;
        State = StatePooled;
        Level = 0;
        Id = 0;
    }

    public virtual void Release() => ReferencePool.Release(this);

    public virtual bool CanRelease() => State == StateEnded;

    /// <summary>Eaten again: a running timer restarts; a buff not yet running keeps its state.</summary>
    public virtual void Reset(FishData fish)
    {
        if (State > StateInitialised) StartTime = Game.Now;
    }
}
