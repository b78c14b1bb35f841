namespace Hornfin.Engine.Coroutines;

/// <summary>
/// An owner of coroutines (an entity, a form, a service). Its coroutines are not resumed once it reads as inactive,
/// and they end; call <see cref="CoroutineScheduler.StopAll"/> when it stops, to end them at once.
/// </summary>
public interface ICoroutineHost
{
    bool IsCoroutineHostActive { get; }
}
