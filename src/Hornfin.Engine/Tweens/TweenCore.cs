using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Tweens;

internal enum TweenStatus { Pending, Active, Killed }

/// <summary>
/// The state shared by every tween: timing, loops, ease, callbacks and link. Pooled by its manager: a killed tween's
/// <see cref="Version"/> changes at once, so handles to it go stale, and it returns to the pool at the next update.
/// </summary>
internal abstract class TweenCore
{
    private readonly Action<Node> _onLinkDeactivated;

    protected TweenCore() => _onLinkDeactivated = _ => Manager.Kill(this, complete: false);

    internal TweenManager Manager = null!;
    internal int Version;
    internal TweenStatus Status;
    internal SequenceTween? Parent;

    internal float Delay;
    internal float Duration;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease = Ease.OutQuad;
    internal bool RealTime;
    internal double CreatedAt;
    internal bool Paused;
    internal double PausedAt;
    internal object? Target;
    internal Node? Link;
    internal Action? OnCompleteAction;
    internal Action? OnKillAction;
    internal Action? OnUpdateAction;

    private bool _started;
    private bool _completeFired;
    private float _lastElapsed = float.NegativeInfinity;

    /// <summary>Length of all loops after the delay; infinite for endless loops.</summary>
    internal float Total => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    internal bool Started => _started;

    /// <summary>
    /// Shows the tween <paramref name="elapsed"/> seconds after its delay ended; fires the completion once when it
    /// passes the end going forward. Returns true once the last loop has ended.
    /// </summary>
    internal bool Goto(float elapsed)
    {
        var last = _lastElapsed;
        _lastElapsed = elapsed;
        if (elapsed < 0f)
        {
            // Played backwards to before its start (a yoyo sequence): back to its first frame.
            if (_started && last >= 0f) Render(0f);
            return false;
        }
        if (!_started)
        {
            _started = true;
            OnStart();
        }

        var total = Total;
        // Clocks are sums of single-precision frame lengths: ten frames of 0.1 s must count as a full second.
        if (elapsed < total && elapsed >= total - 1e-5f) elapsed = total;
        var finished = elapsed >= total;
        if (Duration <= 0f)
        {
            Render(0f);
        }
        else
        {
            var loop = finished ? Loops - 1 : (int)(elapsed / Duration);
            var local = finished ? Duration : elapsed - loop * Duration;
            var lastLoop = last < 0f ? 0 : last >= total ? Loops - 1 : (int)(last / Duration);
            // Crossing loop ends in one update: finish each crossed loop so sequences fire what lies in it.
            for (var k = lastLoop; k < loop && k - lastLoop < 1000 && Status != TweenStatus.Killed; k++)
            {
                RenderLoop(k, Duration);
                if (LoopType == LoopType.Restart) Rewind(keepStarted: true);
            }
            if (Status == TweenStatus.Killed) return false;
            RenderLoop(loop, local);
        }
        if (Status == TweenStatus.Killed) return false;
        OnUpdateAction?.Invoke();
        if (finished && !_completeFired && last < total)
        {
            _completeFired = true;
            OnCompleteAction?.Invoke();
        }
        return finished;
    }

    /// <summary>Back to the first frame without firing anything, ready to play again.</summary>
    internal void Rewind(bool keepStarted)
    {
        if (_started) RewindToStart();
        _lastElapsed = float.NegativeInfinity;
        _completeFired = false;
        if (!keepStarted) _started = false;
    }

    internal void SetLinkIfLive(Tween handle, Node node)
    {
        if (handle.Core == this) SetLink(node);
    }

    internal void SetLink(Node? node)
    {
        Link?.Deactivated -= _onLinkDeactivated;
        Link = node;
        if (node == null) return;
        if (node.IsDestroyed || !node.ActiveInHierarchy)
        {
            Link = null;
            Manager.Kill(this, complete: false);
            return;
        }
        node.Deactivated += _onLinkDeactivated;
    }

    /// <summary>Clears everything for the next use from the pool.</summary>
    internal void Reset()
    {
        if (Link != null) Link.Deactivated -= _onLinkDeactivated;
        Link = null;
        Parent = null;
        Delay = 0f;
        Duration = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        RealTime = false;
        Paused = false;
        Target = null;
        OnCompleteAction = OnKillAction = OnUpdateAction = null;
        _started = false;
        _completeFired = false;
        _lastElapsed = float.NegativeInfinity;
        OnReset();
    }

    private void RenderLoop(int loop, float local) =>
        Render(LoopType == LoopType.Yoyo && (loop & 1) == 1 ? Duration - local : local);

    /// <summary>Shows the tween at <paramref name="position"/> seconds into one loop (0 … <see cref="Duration"/>).</summary>
    protected abstract void Render(float position);

    protected virtual void OnStart() { }

    /// <summary>Shows the first frame again without firing anything.</summary>
    protected virtual void RewindToStart() => Render(0f);
    protected virtual void OnReset() { }
}
