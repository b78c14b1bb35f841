/*
 * Checks that jumping around in a replay gives the same match state as playing it straight
 * through. An autopilot match is recorded, played once to note state hashes at chosen frames, and
 * then sought back and forth against those hashes.
 */
using Hornfin.Headless;
using Hornfin.Headless.Replays;
using Hornfin.Match;

namespace Hornfin.Tests.Replays;

public class ReplaySessionTests
{
    // A match with the autopilot steering, recorded the way the game records one.
    private static ReplayRecord Record(int frames)
    {
        var tables = ShippedMatchTables.Load();
        MatchDriver.EmptyPools();
        var recorder = new ReplayRecorder();
        // Finish below is given the same seed, 21, since playback has to start the match as it was
        // recorded. It runs before ExitGame, while the match can still be read.
        using var driver = ReplaySession.Start(tables, 21, 1f / 60f, GameService.ModeEndless, null, recorder, beforeLoad: d => d.Autopilot = true);
        driver.Tick(frames);
        var record = recorder.Finish(driver.Game, 21, 1, driver.FrameLength, 0);
        driver.ExitGame();
        return record;
    }

    [Fact]
    public void Seeking_backwards_and_forwards_lands_on_the_state_of_straight_playback()
    {
        var record = Record(3600);
        var tables = ShippedMatchTables.Load();
        var straight = new Dictionary<int, ulong>();
        using (var session = new ReplaySession(record, tables))
        {
            foreach (var frame in new[] { 700, 1500, 3000 })
            {
                session.Step(frame - session.Frame);
                straight[frame] = MatchStateHash.Of(session.Game);
            }
            // Asks for 3600 frames with only 600 left, so Step has to stop at the end of the
            // recording.
            session.Step(record.Frames);
            Assert.True(session.Finished);
            Assert.False(session.Mismatched);
        }

        using var seeking = new ReplaySession(record, tables);
        // Takes in jumps back from 3000 to 700 as well as forward ones, and visits two frames
        // twice.
        foreach (var frame in new[] { 3000, 700, 1500, 3000, 700 })
        {
            seeking.Seek(frame);
            Assert.Equal(frame, seeking.Frame);
            Assert.Equal(straight[frame], MatchStateHash.Of(seeking.Game));
        }
        Assert.False(seeking.Mismatched);
    }
}
