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
