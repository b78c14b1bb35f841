/*
 * Checks that the static GameEntry accessors follow the running world and that its pause, quit and
 * shutdown calls reach their listeners. A TestWorld makes its world the current one, and disposing
 * it clears the accessors and the callbacks. Since this state is static, the class joins a shared
 * xUnit collection, whose tests do not run in parallel with each other.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Core;
using Hornfin.Engine.Logging;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.App;

[Collection(WorldCollection.Name)]
public class GameEntryTests
{
    [Fact]
    public void Accessors_point_at_the_running_engine_and_fail_clearly_without_one()
    {
        // The block ends the world before the checks below, which need none to be running.
        using (var world = new TestWorld())
        {
            Assert.Same(world.Host.Events, GameEntry.Event);
            Assert.Same(world.Host.Procedures, GameEntry.Procedure);
            Assert.Same(world.Host.Base, GameEntryBase.Base);
            Assert.Same(world.World, GameWorld.Current);
        }
        Assert.Null(GameWorld.Current);
        var error = Assert.Throws<InvalidOperationException>(() => GameEntry.Event);
        Assert.Contains("GameWorld.Start", error.Message);
    }

    [Fact]
    public void Pause_and_quit_reach_every_callback_even_when_one_throws()
    {
        using var world = new TestWorld();
        var calls = new List<string>();
        // Registered first, so the calls recorded by the next callback prove that an exception
        // does not end the round; it is logged as an error instead.
        GameEntry.OnPauseAction += _ => throw new IOException("disk full");
        GameEntry.OnPauseAction += paused => calls.Add("pause " + paused);
        GameEntry.OnQuitAction += () => calls.Add("quit");

        GameEntry.OnApplicationPause(true);
        GameEntry.OnApplicationPause(false);
        GameEntry.OnApplicationQuit();

        Assert.Equal(new[] { "pause True", "pause False", "quit" }, calls);
        Assert.True(world.Log.Contains(LogLevel.Error, "disk full"));
    }

    [Fact]
    public void Pause_without_callbacks_does_nothing_and_callbacks_do_not_outlive_their_world()
    {
        var calls = 0;
        using (new TestWorld())
        {
            // No callback is registered yet, so this must simply not throw.
            GameEntry.OnApplicationPause(true);
            GameEntry.OnPauseAction += _ => calls++;
        }
        using var world = new TestWorld();
        // The callback was added in the world disposed above; a count of 1 would mean that it
        // leaked into this one.
        GameEntry.OnApplicationPause(true);
        Assert.Equal(0, calls);
    }

    [Theory]
    [InlineData(ShutdownType.None)]
    [InlineData(ShutdownType.Restart)]
    [InlineData(ShutdownType.Quit)]
    public void Shutdown_is_handed_to_the_framework_and_a_restart_or_quit_first_drops_the_image_caches(ShutdownType type)
    {
        using var world = new TestWorld();
        ShutdownType? raised = null;
        world.Host.Base.ShutdownRequested += t => raised = t;
        // A marker entry in the static image cache: None must leave it there, while Restart and
        // Quit must remove it.
        Hornfin.Framework.Ui.UIUtils.TextureDict["Common"] = new object();

        GameEntry.Shutdown(type);

        // The request must arrive both ways, through the event and as the value kept on the host.
        Assert.Equal(type, raised);
        Assert.Equal(type, world.Host.Base.RequestedShutdown);
        Assert.Equal(type == ShutdownType.None, Hornfin.Framework.Ui.UIUtils.TextureDict.ContainsKey("Common"));
    }
}
