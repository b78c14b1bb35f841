using Hornfin.CrashCheck;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Progression;

/// <summary>
/// A new player's session cut at every transaction and at random frames: the file on disk at that frame, read by a
/// new start, holds everything the game showed as done by then, and nothing twice. (Every frame: tools/Hornfin.CrashCheck.)
/// </summary>
[Collection(WorldCollection.Name)]
public class CrashConsistencyTests
{
    [Fact]
    public void A_session_cut_at_any_frame_restarts_with_every_transaction_it_showed_once()
    {
        var (cuts, _) = CrashSession.Play();
        var random = new Random(27);
        var chosen = CrashSession.StepBoundaries(cuts).Concat(Enumerable.Range(0, 8).Select(_ => cuts[random.Next(cuts.Count)]));

        foreach (var cut in chosen)
        {
            var restarted = CrashSession.Restart(cut.File);
            Assert.True(restarted == cut.Shown, $"cut at frame {cut.Frame} ({cut.Step}): shown {cut.Shown}, restarted {restarted}");
        }
    }
}
