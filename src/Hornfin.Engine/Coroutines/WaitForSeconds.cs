namespace Hornfin.Engine.Coroutines;

/// <summary>Waits the given seconds of game time (scaled by the time scale).</summary>
public sealed class WaitForSeconds(float seconds) : CoroutineWait
{
    public float Seconds { get; } = seconds;
}
