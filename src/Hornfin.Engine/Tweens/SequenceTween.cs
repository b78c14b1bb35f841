/*
 * Plays child tweens on one time line by turning the sequence's position into each child's own
 * elapsed time. The manager adopts a child before it is inserted, so from then on the sequence
 * drives it. Recycling the sequence recycles its children too.
 */
namespace Hornfin.Engine.Tweens;

/// <summary>Tweens and callbacks placed on one time line, played together as one tween.</summary>
internal sealed class SequenceTween : TweenCore
{
    private readonly List<(TweenCore Child, float At)> _children = new();
    private float _lastInsertAt;

    internal int ChildCount => _children.Count;
    internal TweenCore ChildAt(int index) => _children[index].Child;

    internal void Insert(float at, TweenCore child)
    {
        if (child.Loops < 0) throw new InvalidOperationException("A tween with endless loops cannot be part of a sequence.");
        at = MathF.Max(0f, at);
        child.Parent = this;
        _children.Add((child, at));
        _lastInsertAt = at;
        // A child at 1 s with a 0.5 s delay and two loops of 2 s ends at 5.5 s.
        Duration = MathF.Max(Duration, at + child.Delay + child.Total);
    }

    internal void Append(TweenCore child) => Insert(Duration, child);

    internal void Join(TweenCore child) => Insert(_lastInsertAt, child);

    internal void AppendInterval(float seconds) => Duration += MathF.Max(0f, seconds);

    internal void PrependInterval(float seconds)
    {
        seconds = MathF.Max(0f, seconds);
        for (var i = 0; i < _children.Count; i++) _children[i] = (_children[i].Child, _children[i].At + seconds);
        _lastInsertAt += seconds;
        Duration += seconds;
    }

    protected override void Render(float position)
    {
        for (var i = 0; i < _children.Count && Status != TweenStatus.Killed; i++)
        {
            var (child, at) = _children[i];
            // Negative until the child's delay has passed, which leaves a child that has not
            // started untouched.
            child.Goto(position - at - child.Delay);
        }
    }

    protected override void RewindToStart()
    {
        // Last to first, so where children share a property, the start value of the one added
        // first is left showing.
        for (var i = _children.Count - 1; i >= 0; i--) _children[i].Child.Rewind(keepStarted: false);
    }

    protected override void OnReset()
    {
        foreach (var (child, _) in _children) Manager.Recycle(child);
        _children.Clear();
        _lastInsertAt = 0f;
    }
}
