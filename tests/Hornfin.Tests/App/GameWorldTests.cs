/*
 * Checks the two ends of a world's life: the order of work in GameWorld.Shutdown and the handover
 * when a second world starts. The shutdown test uses a procedure that writes a setting as it
 * leaves, then looks for it in the settings file.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Procedures;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.App;

[Collection(WorldCollection.Name)]
public class GameWorldTests
{
    private sealed class SavesOnShutdown : ProcedureBase
    {
        protected override void OnLeave(bool isShutdown)
        {
            // Writes only on shutdown, so an ordinary change of procedure would leave no trace in
            // the file.
            if (isShutdown) GameEntryBase.Host.Settings.SetString("LeftAt", "shutdown");
        }
    }

    [Fact]
    public void Shutdown_lets_the_current_procedure_leave_while_the_settings_store_can_still_keep_its_change()
    {
        string settingsFile;
        using (var world = new TestWorld())
        {
            settingsFile = world.Host.Settings.FilePath;
            GameEntry.Procedure.Initialize(new SavesOnShutdown());
            GameEntry.Procedure.StartProcedure<SavesOnShutdown>();
            GameWorld.Shutdown();
            // The key reaches the file only if the procedure leaves before the settings are last
            // saved.
            Assert.Contains("\"LeftAt\"", File.ReadAllText(settingsFile));
        }
    }

    [Fact]
    public void Starting_a_world_replaces_the_running_one()
    {
        using var first = new TestWorld();
        using var second = new TestWorld();

        // Both worlds are still undisposed here, so the second start alone must have moved Current
        // and the accessors.
        Assert.Same(second.World, GameWorld.Current);
        Assert.Same(second.Host.Events, GameEntry.Event);
    }
}
