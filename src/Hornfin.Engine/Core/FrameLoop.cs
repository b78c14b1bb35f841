using Hornfin.Engine.Time;

namespace Hornfin.Engine.Core;

/// <summary>
/// Runs one frame in the fixed phase order. Handlers are delegates registered once; adding or removing
/// during a frame takes effect at the next phase boundary, so no list changes while it is iterated.
/// </summary>
public sealed class FrameLoop
{
    /// <summary>At most this many physics steps per frame; the rest of a long frame's backlog is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    private readonly PhaseList[] _phases;

    public FrameLoop(EngineClock clock)
    {
        Clock = clock;
        _phases = new PhaseList[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < _phases.Length; i++) _phases[i] = new PhaseList();
    }

    public EngineClock Clock { get; }

    /// <summary>The phase running now, or null between frames.</summary>
    public FramePhase? CurrentPhase { get; private set; }

    /// <summary>The order value of the handler running now (meaningful while <see cref="CurrentPhase"/> is set).</summary>
    public int CurrentOrder { get; private set; }

    /// <summary>Registers a handler; dispose the result to remove it.</summary>
    /// <param name="whileFrozen">Also runs in frozen frames (<see cref="RunFrozenFrame"/>): input routing, interface, drawing.</param>
    /// <param name="whileLoading">Also runs in frozen frames that let loads finish: resources, entities arriving.</param>
    public IDisposable Add(FramePhase phase, int order, Action<EngineClock> handler, bool whileFrozen = false, bool whileLoading = false)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var entry = new Entry(phase, order, handler, this, whileFrozen, whileLoading || whileFrozen);
        _phases[(int)phase].Pending.Add(entry);
        return entry;
    }

    /// <summary>
    /// The handlers registered now, phase by phase in the order they run (those added this frame after the
    /// ones already running). For inspection and documentation; allocates.
    /// </summary>
    public IReadOnlyList<(FramePhase Phase, int Order, Delegate Handler)> DescribeHandlers()
    {
        var handlers = new List<(FramePhase, int, Delegate)>();
        for (var phase = 0; phase < _phases.Length; phase++)
        {
            var list = _phases[phase];
            foreach (var entry in list.Items.Concat(list.Pending.OrderBy(static e => e.Order)))
                if (!entry.Removed) handlers.Add(((FramePhase)phase, entry.Order, entry.Handler));
        }
        return handlers;
    }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real seconds.</summary>
    public void RunFrame(float realDeltaSeconds)
    {
        Clock.BeginFrame(realDeltaSeconds);
        Run(FramePhase.Input);

        var steps = 0;
        while (Clock.FixedAccumulator >= EngineClock.FixedDeltaTime - 1e-6f)
        {
            if (steps == MaxFixedStepsPerFrame)
            {
                Clock.FixedAccumulator = 0f;
                break;
            }
            Clock.InFixedStep = true;
            Run(FramePhase.FixedStep);
            Clock.InFixedStep = false;
            Clock.AdvanceFixed();
            steps++;
        }

        Run(FramePhase.Framework);
        Run(FramePhase.Update);
        Run(FramePhase.LateUpdate);
        Run(FramePhase.EndOfFrame);
        CurrentPhase = null;
    }

    /// <summary>
    /// A frame in which no time passes and only the handlers registered to run while frozen run: the interface
    /// answers and the scene is drawn, while everything that moves the world (physics, timers, events, entities,
    /// procedures) waits. A replay that stands still runs these.
    /// </summary>
    /// <param name="withLoads">Also lets loads finish and the entities they bring arrive (a replay waiting for its match's assets).</param>
    public void RunFrozenFrame(bool withLoads = false)
    {
        Clock.BeginFrame(0f);
        Frozen = true;
        _withLoads = withLoads;
        try
        {
            Run(FramePhase.Input);
            Run(FramePhase.Framework);
            Run(FramePhase.Update);
            Run(FramePhase.LateUpdate);
            Run(FramePhase.EndOfFrame);
        }
        finally
        {
            Frozen = false;
            _withLoads = false;
            CurrentPhase = null;
        }
    }

    private bool _withLoads;

    /// <summary>True during <see cref="RunFrozenFrame"/>.</summary>
    public bool Frozen { get; private set; }

    private void Run(FramePhase phase)
    {
        CurrentPhase = phase;
        var list = _phases[(int)phase];
        list.ApplyPending();
        var items = list.Items;
        var frozen = Frozen;
        var loads = _withLoads;
        for (var i = 0; i < items.Count; i++)
        {
            var entry = items[i];
            if (entry.Removed || frozen && !entry.WhileFrozen && !(loads && entry.WhileLoading)) continue;
            CurrentOrder = entry.Order;
            entry.Handler(Clock);
        }
        list.ApplyPending();
    }

    private sealed class PhaseList
    {
        public readonly List<Entry> Items = new();
        public readonly List<Entry> Pending = new();
        public bool HasRemovals;

        public void ApplyPending()
        {
            if (HasRemovals)
            {
                Items.RemoveAll(static e => e.Removed);
                HasRemovals = false;
            }
            if (Pending.Count == 0) return;
            foreach (var entry in Pending)
            {
                if (entry.Removed) continue;
                // Stable insert: after every entry with the same or a lower order.
                var index = Items.Count;
                while (index > 0 && Items[index - 1].Order > entry.Order) index--;
                Items.Insert(index, entry);
            }
            Pending.Clear();
        }
    }

    private sealed class Entry(FramePhase phase, int order, Action<EngineClock> handler, FrameLoop owner, bool whileFrozen, bool whileLoading) : IDisposable
    {
        public readonly int Order = order;
        public readonly bool WhileFrozen = whileFrozen;
        public readonly bool WhileLoading = whileLoading;
        public readonly Action<EngineClock> Handler = handler;
        public bool Removed;

        public void Dispose()
        {
            if (Removed) return;
            Removed = true;
            owner._phases[(int)phase].HasRemovals = true;
        }
    }
}
