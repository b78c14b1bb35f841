using Hornfin.Engine.Logging;

namespace Hornfin.Engine.Web;

internal static class HandlerList
{
    /// <summary>Calls every subscriber: each filters by its own serial ids, and one that throws must not keep the answer from the others.</summary>
    public static void RaiseEach<T>(Action<T>? handlers, T value, EngineLog log)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<T>)handler)(value); }
            catch (Exception e) { log.Exception(e); }
        }
    }
}
