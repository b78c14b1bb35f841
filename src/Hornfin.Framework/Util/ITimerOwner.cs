namespace Hornfin.Framework.Util;

/// <summary>Something whose destruction ends the timers registered for it.</summary>
public interface ITimerOwner
{
    bool IsDestroyed { get; }
}
