namespace Hornfin.Engine.Core;

/// <summary>The order in which one frame runs. Handlers of one phase run by ascending order value.</summary>
public enum FramePhase
{
    /// <summary>The host has copied devices into the input snapshot; readers of raw input run here.</summary>
    Input,
    /// <summary>Zero or more physics steps of <see cref="Time.EngineClock.FixedDeltaTime"/> each.</summary>
    FixedStep,
    /// <summary>Framework services: queued events, timers, coroutines, tweens, loads completing, web answers.</summary>
    Framework,
    /// <summary>Per-frame updates: procedures, entities, forms.</summary>
    Update,
    /// <summary>After all updates: camera follow, the match's late tick, HUD labels.</summary>
    LateUpdate,
    /// <summary>End of frame: end-of-frame waits, deferred swaps, draw-list building.</summary>
    EndOfFrame,
}
