/*
 * Plays a match inside the started game, with the player's profile, the notification hub, the
 * frame loop and the shared GameService instead of a fixture. One test follows the player's death
 * through slow motion to the revive offer, and the other checks where the match gets its random
 * numbers. The service is a single shared instance, so each match is ended with ExitGame, and the
 * collection keeps these tests from running beside others that use the world.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Engine.Core;
using Hornfin.Match;
using Hornfin.Progression;
using Hornfin.Tests.Progression;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Match;

[Collection(WorldCollection.Name)]
public class GameWorldMatchTests
{
    [Fact]
    public void The_games_match_plays_the_profiles_fish_through_the_hub_and_the_real_clock_timers()
    {
        using var run = new ProfileWorld();
        run.Start();
        var host = run.World.Host;
        var events = new List<string>();
        // Subscribed before the match is loaded, so that the start event is not missed.
        KXNotification.AddNotification(KXEventIds.Game, (_, e) => events.Add(((KXEventArgs)e).EventType!));
        var game = GameService.Instance;
        // Hooks the match into the host's frame loop, so running frames also moves the match.
        // Disposal runs in reverse order, so both hooks are released before the world is.
        using var update = host.Loop.Add(FramePhase.Update, FrameOrder.Procedures, c => game.Update(c.DeltaTime, c.UnscaledDeltaTime));
        using var late = host.Loop.Add(FramePhase.LateUpdate, 0, _ => game.LateUpdate());
        var offers = new List<string?>();
        game.ReviveOffered += offers.Add;

        game.LoadGame(GameService.ModeEndless);
        Assert.True(game.IsPlaying);
        var player = game.GetPlayerFishData()!;
        Assert.Equal(PlayerService.Instance.Data.Name, player.Name);
        Assert.Equal(PlayerService.Instance.Data.FishSkin, player.FishSkin);
        run.Frames(2);
        Assert.Contains(KXEventNames.Game_Start, events);

        MatchFixture.ClearBuffs(player);
        // Far more than the fish has, so it dies in one blow. Its buffs were cleared just before,
        // since protection would refuse the loss.
        player.ChangeHp(-100_000, null);
        Assert.Contains(KXEventNames.Game_Dead, events);
        Assert.Equal(0.2f, host.Clock.TimeScale);
        // Slow motion has ended by now, yet the revive offer is still to come. The offer needs the
        // further frames below, so the two waits are separate.
        run.Frames(66);
        Assert.Equal(1f, host.Clock.TimeScale);
        Assert.Empty(offers);
        run.Frames(90);
        // Exactly one offer is made, and its argument is null.
        Assert.Equal([null], offers);

        game.ExitGame();
        Assert.Contains(KXEventNames.Game_Clear, events);
        Assert.False(game.IsPlaying);
    }

    [Fact]
    public void The_games_match_draws_from_its_own_source_seeded_per_match_and_the_looks_do_not_move_it()
    {
        using var run = new ProfileWorld();
        run.Start();
        var game = GameService.Instance;
        Assert.NotSame(run.World.Host.Random, game.Random);

        game.LoadGame(GameService.ModeEndless);
        var first = game.MatchSeed;
        // What the match drew while it loaded follows from its seed alone.
        var replayed = new RandomSource(first);
        // Moving a fresh source with the same seed forward by the same number of draws must lead
        // to the same state. Any draw that bypassed the match's source would not be counted, and
        // any other influence on its state would show as a different hash.
        replayed.Skip(game.Random.Draws);
        Assert.Equal(replayed.StateHash, game.Random.StateHash);
        var state = game.Random.StateHash;
        // A cosmetic draw leaves the match's state unchanged, so visual effects cannot alter how a
        // match plays out.
        game.Cosmetic.Range(0, 360);
        Assert.Equal(state, game.Random.StateHash);
        game.ExitGame();

        game.LoadGame(GameService.ModeEndless);
        // A second match in the same mode must get a new seed, or both would draw the same
        // numbers.
        Assert.NotEqual(first, game.MatchSeed);
        game.ExitGame();
    }
}
