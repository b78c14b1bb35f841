using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;

namespace Hornfin.Engine.Tests.Support;

public static class Frames
{
    /// <summary>Runs frames until <paramref name="done"/> holds, for answers that come from other threads.</summary>
    public static void RunUntil(EngineHost host, Func<bool> done, float delta = 0.001f)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The engine did not get there within 10 seconds.");
            Thread.Sleep(1);
            host.RunFrame(delta);
        }
    }
}
