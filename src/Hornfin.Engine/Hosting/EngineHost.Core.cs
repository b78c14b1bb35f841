using Hornfin.Engine.Core;
using Hornfin.Engine.Events;
using Hornfin.Engine.Procedures;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Hosting;

public sealed partial class EngineHost
{
    /// <summary>Game speed, pause, resource mode and shutdown requests.</summary>
    public BaseService Base { get; private set; } = null!;

    /// <summary>Subscriptions and queued or immediate delivery of pooled events.</summary>
    public EventPool Events { get; private set; } = null!;

    /// <summary>The procedure state machine.</summary>
    public ProcedureManager Procedures { get; private set; } = null!;

    /// <summary>The calendar time of the machine (the host's system clock, or a fixed one when none is given).</summary>
    public IWallClock WallClock { get; private set; } = null!;

    partial void InitCore()
    {
        WallClock = Options.WallClock ?? new ManualWallClock();
        Base = new BaseService(Clock);
        Events = new EventPool(Loop, Log);
        Procedures = new ProcedureManager(Loop, Log);
    }

    partial void DisposeCore()
    {
        Procedures.Dispose();
        Events.Dispose();
    }
}
