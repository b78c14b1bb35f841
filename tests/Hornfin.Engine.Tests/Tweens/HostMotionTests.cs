/*
 * Plays a coroutine and a tween on one node of a real engine host and checks who sees what in each
 * frame. The coroutine writes the node's X into a shared list on every resume, so the list shows
 * whether it ran before or after the tween's step.
 */
using System.Collections;
using System.Numerics;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Tests.Support;
using Hornfin.Engine.Tweens;

namespace Hornfin.Engine.Tests.Tweens;

public class HostMotionTests
{
    [Fact]
    public void The_host_runs_coroutines_then_tweens_each_frame_and_ends_them_on_dispose()
    {
        using var folder = new TempFolder();
        var host = new EngineHost(new EngineOptions { AssetsRoot = folder.Path, DataDirectory = folder.Path });
        var node = host.Scene.CreateNode("badge");
        var order = new List<string>();
        IEnumerator Routine()
        {
            while (true)
            {
                order.Add("coroutine " + node.LocalPosition.X.ToString("0.0"));
                yield return null;
            }
        }
        // Starting runs the routine up to its first yield, so two frames give three entries.
        host.Coroutines.Start(node, Routine());
        host.Tweens.MoveLocal(node, new Vector3(1f, 0f, 0f), 0.2f).SetEase(Ease.Linear);

        host.RunFrame(0.1f);
        host.RunFrame(0.1f);

        // Frame 1: the coroutine resumes before the tween moves the node to 0.5.
        Assert.Equal(new[] { "coroutine 0.0", "coroutine 0.0", "coroutine 0.5" }, order);
        Assert.Equal(1f, node.LocalPosition.X, 4);
        host.Dispose();
        // The routine loops without end, so only the dispose can bring this count to zero.
        Assert.Equal(0, host.Coroutines.RunningCount);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }
}
