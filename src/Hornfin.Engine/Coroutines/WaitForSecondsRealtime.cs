namespace Hornfin.Engine.Coroutines;

/// <summary>Waits the given seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : CoroutineWait
{
    public float Seconds { get; } = seconds;
}
