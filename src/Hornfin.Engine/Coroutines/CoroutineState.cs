using System.Collections;
using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Coroutines;

internal enum WaitKind { None, NextFrame, Seconds, RealSeconds, Until, While, EndOfFrame, Coroutine }

/// <summary>One running coroutine: its stack of enumerators and what it waits for. Pooled by the scheduler.</summary>
internal sealed class CoroutineState
{
    private readonly Action<Node> _onNodeDeactivated;

    public CoroutineState() => _onNodeDeactivated = _ => Scheduler.Stop(this);

    internal CoroutineScheduler Scheduler = null!;
    internal int Version;
    internal bool Running;
    internal bool InStep;
    internal object? Owner;
    internal readonly Stack<IEnumerator> Stack = new();

    internal WaitKind Wait;
    internal long WaitFrame;
    internal bool WaitSetAtEndOfFrame;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal Coroutine Awaited;

    internal bool OwnerAlive => Owner switch
    {
        Node node => !node.IsDestroyed && node.ActiveInHierarchy,
        ICoroutineHost host => host.IsCoroutineHostActive,
        _ => true,
    };

    internal void WatchNode()
    {
        if (Owner is Node node) node.Deactivated += _onNodeDeactivated;
    }

    /// <summary>Ends it: handles go stale at once; the enumerators are disposed once none of them is running.</summary>
    internal void End()
    {
        Running = false;
        Version++;
        if (Owner is Node node && !node.IsDestroyed) node.Deactivated -= _onNodeDeactivated;
        if (!InStep) DisposeStack();
    }

    internal void DisposeStack()
    {
        while (Stack.Count > 0)
        {
            // Runs the routine's finally blocks.
            (Stack.Pop() as IDisposable)?.Dispose();
        }
    }

    internal void Reset()
    {
        DisposeStack();
        Owner = null;
        Condition = null;
        Awaited = default;
        Wait = WaitKind.None;
    }
}
