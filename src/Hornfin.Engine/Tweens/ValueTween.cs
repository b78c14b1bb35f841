namespace Hornfin.Engine.Tweens;

/// <summary>
/// The one tween core: moves a value from its start (read when the tween starts, unless given) to an end through a
/// getter and a setter. The getter and setter take either nothing or the target object, so shortcuts can use
/// static lambdas that allocate nothing.
/// </summary>
internal sealed class ValueTween<T> : TweenCore where T : struct
{
    private static readonly Func<T, T, float, T> Lerp = ValueMath.For<T>();

    internal Func<T>? Get;
    internal Action<T>? Set;
    internal Func<object, T>? GetOn;
    internal Action<object, T>? SetOn;
    internal object? On;
    internal T Start;
    internal T End;
    internal bool HasFrom;

    protected override void OnStart()
    {
        if (!HasFrom) Start = On != null ? GetOn!(On) : Get!();
    }

    protected override void Render(float position)
    {
        var u = Duration > 0f ? position / Duration : 1f;
        var value = Lerp(Start, End, Eases.Evaluate(Ease, u));
        if (On != null) SetOn!(On, value);
        else Set!(value);
    }

    protected override void OnReset()
    {
        Get = null;
        Set = null;
        GetOn = null;
        SetOn = null;
        On = null;
        Start = End = default;
        HasFrom = false;
    }
}
