namespace Hornfin.Engine.Tweens;

/// <summary>
/// A handle to a sequence: tweens and callbacks on one time line. Add parts in the frame the sequence is made;
/// each part must be a new tween not yet in a sequence. Use <see cref="Tween"/> (or the implicit conversion) for
/// ease, loops, link, callbacks and kill.
/// </summary>
public readonly struct Sequence
{
    internal Sequence(Tween tween) => Tween = tween;

    public Tween Tween { get; }

    public static implicit operator Tween(Sequence sequence) => sequence.Tween;

    /// <summary>Length of one loop so far.</summary>
    public float Duration => Tween.Duration;

    /// <summary>Adds <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tween tween) => Add(tween, (s, c) => s.Append(c));

    /// <summary>Adds <paramref name="tween"/> at the start time of the part added last.</summary>
    public Sequence Join(Tween tween) => Add(tween, (s, c) => s.Join(c));

    /// <summary>Adds <paramref name="tween"/> at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        var s = Core;
        var child = tween.Core;
        if (s == null || child == null) return this;
        s.Manager.Adopt(s, child);
        s.Insert(time, child);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Core?.AppendInterval(seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        Core?.PrependInterval(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => Core is { } s ? InsertCallback(s.Duration, callback) : this;

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var s = Core;
        if (s == null) return this;
        return Insert(time, s.Manager.DelayedCall(0f, callback));
    }

    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Tween.SetLoops(loops, type);
        return this;
    }

    public Sequence OnComplete(Action callback)
    {
        Tween.OnComplete(callback);
        return this;
    }

    public Sequence SetLink(Scene.Node node)
    {
        Tween.SetLink(node);
        return this;
    }

    public Sequence SetRealTime(bool realTime = true)
    {
        Tween.SetRealTime(realTime);
        return this;
    }

    public void Kill(bool complete = false) => Tween.Kill(complete);

    private SequenceTween? Core => Tween.Core as SequenceTween;

    private Sequence Add(Tween tween, Action<SequenceTween, TweenCore> place)
    {
        var s = Core;
        var child = tween.Core;
        if (s == null || child == null) return this;
        s.Manager.Adopt(s, child);
        place(s, child);
        return this;
    }
}
