namespace Hornfin.Match;

/// <summary>
/// When the boss comes: once the boss interval of the match has passed, the next computer fish to die makes
/// room and a warning runs; when it is over the boss swims until it dies, and the interval starts again.
/// </summary>
public sealed class BossSchedule
{
    /// <summary>Seconds between the warning and the boss.</summary>
    public const float WarningTime = 5f;

    public const int StepNone = 0;
    public const int StepAnnounced = 1;
    public const int StepSwimming = 2;

    /// <summary>The swimming boss's fish id, or 0.</summary>
    public int BossId { get; private set; }

    public int Step { get; private set; }

    /// <summary>While none is announced, the time after which one may be; while announced, when it arrives.</summary>
    public float ShowTime { get; private set; }

    /// <summary>No boss announced or swimming.</summary>
    public bool IsIdle => Step == StepNone && BossId == 0;

    /// <summary>A match starts: no boss, the first one after <paramref name="firstAfter"/>.</summary>
    public void Restart(float firstAfter)
    {
        Clear();
        ShowTime = firstAfter;
    }

    /// <summary>The match ended: nothing announced or swimming.</summary>
    public void Clear()
    {
        BossId = 0;
        Step = StepNone;
    }

    /// <summary>Idle and past its time: the next computer fish to die makes room.</summary>
    public bool IsDue(float now) => IsIdle && now > ShowTime;

    /// <summary>Starts the warning; the boss arrives <see cref="WarningTime"/> seconds after <paramref name="now"/>.</summary>
    public void Announce(float now)
    {
        Step = StepAnnounced;
        ShowTime = now + WarningTime;
    }

    /// <summary>True once, when the warning is over and the boss is to be made.</summary>
    public bool Arrives(float now)
    {
        if (Step != StepAnnounced || now <= ShowTime) return false;
        Step = StepSwimming;
        return true;
    }

    /// <summary>The boss fish made for this match.</summary>
    public void SetBoss(int fishId) => BossId = fishId;

    /// <summary>True when <paramref name="fish"/> is the swimming boss.</summary>
    public bool IsSwimmingBoss(FishData fish) => Step == StepSwimming && fish.IsBoss;

    /// <summary>The swimming boss died; the next one may come after <paramref name="nextAfter"/>.</summary>
    public void BossDied(float nextAfter)
    {
        BossId = 0;
        Step = StepNone;
        ShowTime = nextAfter;
    }
}
