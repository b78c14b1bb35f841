/*
 * Checks that DataTableManager loads a bar-separated list of tables as raw text, raises
 * OnAllLoaded once, and stays in its loading state when a table is missing. The manager is reached
 * through its static Instance, so the world must exist before it is used.
 */
using Hornfin.Framework.Config;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Config;

[Collection(WorldCollection.Name)]
public sealed class DataTableManagerTests
{
    [Fact]
    public void Loads_raw_texts_and_stops_polling_once_all_are_in()
    {
        using var package = new PackageFolder()
            .With(AssetUtility.GetDataTableAsset("A", KXLoadType.Text), "#a\n")
            .With(AssetUtility.GetDataTableAsset("B", KXLoadType.Text), "#b\n");
        using var world = new TestWorld(assetsRoot: package.Root);
        world.Host.Resources.Synchronous = true;
        var manager = DataTableManager.Instance;
        var finished = 0;
        manager.OnAllLoaded += () => finished++;

        manager.InitDataTable("A|B");
        world.RunFrames(20, 0.02f);

        Assert.Equal(("#a\n", "#b\n"), (manager.GetDataTableText("A"), manager.GetDataTableText("B")));
        Assert.Equal(1, finished);
        Assert.False(manager.IsLoading);

        // A second list restarts the loading state. Missing has no file, so AllLoaded stays false
        // and the finish count remains 1 from the first list.
        manager.InitDataTable("A|Missing");
        world.RunFrames(20, 0.02f);
        Assert.True(manager.IsLoading);
        Assert.False(manager.AllLoaded);
        Assert.Equal(1, finished);
        Assert.Contains(world.Log.Lines, l => l.Message.Contains("Can not load data table 'Assets/GameMain/NResources/DataTables/Txt/Missing.txt'"));
    }
}
