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
        // Warm up with a whole match first: pools, cell lists, tracking lists and inner maps reach their
        // working sizes, and the records of the next match come back from the pool with them.
        driver.LoadGame(GameService.ModeEndless);
        driver.RunFor(600f);
        driver.ExitGame();
        driver.LoadGame(GameService.ModeEndless);
        driver.RunFor(300f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        driver.Tick(3600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(driver.Game.IsPlaying);
    }
}
