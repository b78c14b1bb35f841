using Hornfin.Match;
using Hornfin.Match.Headless;

namespace Hornfin.Tests.Match;

[Collection(MatchCollection.Name)]
public class MatchAllocationTests
{
    [Fact]
    public void A_running_match_allocates_nothing_per_frame()
    {
        using var driver = new MatchDriver(ShippedMatchTables.Load(), seed: 9) { Autopilot = true };
        driver.LoadGame(GameService.ModeEndless);
        // Warm up: pools, cell lists and inner maps reach their working sizes.
        driver.RunFor(180f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        driver.Tick(3600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(driver.Game.IsPlaying);
    }
}
