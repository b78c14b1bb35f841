namespace Hornfin.Engine.Coroutines;

/// <summary>
/// Yield one of these from a coroutine to wait. They hold no running state, so one instance can be kept and
/// yielded again and again (no allocation per wait). <c>yield return null</c> waits for the next frame; yielding
/// an <see cref="System.Collections.IEnumerator"/> runs it to its end first; yielding a <see cref="Coroutine"/>
/// waits until it ends.
/// </summary>
public abstract class CoroutineWait
{
    private protected CoroutineWait() { }
}

/// <summary>Waits the given seconds of game time (scaled by the time scale).</summary>
public sealed class WaitForSeconds(float seconds) : CoroutineWait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits the given seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : CoroutineWait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until the condition holds; checked once per frame from the next frame on.</summary>
public sealed class WaitUntil(Func<bool> condition) : CoroutineWait
{
    public Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}

/// <summary>Waits while the condition holds; checked once per frame from the next frame on.</summary>
public sealed class WaitWhile(Func<bool> condition) : CoroutineWait
{
    public Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}

/// <summary>Resumes in the EndOfFrame phase of this frame, after every update and late update.</summary>
public sealed class WaitForEndOfFrame : CoroutineWait
{
    public static readonly WaitForEndOfFrame Instance = new();
}
