using Hornfin.Ai;
using Hornfin.Match;
using Hornfin.Headless;
using Hornfin.Tests.Match;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Ai;

[Collection(AllocationCollection.Name)]
public class AiAllocationTests
{
    [Fact]
    public void A_match_of_computer_fish_run_by_their_agents_allocates_nothing_per_frame()
    {
        // Without horn contacts nobody dies: what is measured is the agents' scanning, thinking and steering.
        using var driver = new MatchDriver(ShippedMatchTables.Load(), seed: 9) { Autopilot = true, Contacts = false };
        driver.Game.AgentFactory = AIAgentFactory.Instance;
        driver.LoadGame(GameService.ModeEndless);
        driver.RunFor(60f);

        AllocationCount.AtMost(0, () => driver.Tick(3600));
    }
}
