using Hornfin.Ai;
using Hornfin.Engine.Core;
using Hornfin.Engine.DataTables;
using Hornfin.Engine.Time;
using Hornfin.Headless.Replays;
using Hornfin.Match;

namespace Hornfin.Headless;

/// <summary>
/// Runs a match without presentation: its own clock and frame loop, frames of a fixed length, computer fish
/// run by the game's <see cref="AIAgentFactory"/> (or the agents given), horn contacts by
/// <see cref="HeadlessContacts"/>, and a player steered by hand or by a <see cref="WanderAgent"/> autopilot.
/// For tests, benchmarks and the simulator.
/// </summary>
public sealed class MatchDriver : IDisposable
{
    private readonly IDisposable _update;
    private readonly IDisposable _lateUpdate;
    private readonly IDisposable _endOfFrame;
    private readonly HeadlessContacts _contacts = new();
    private WanderAgent? _autopilot;
    private SimulatedBodies? _bodies;

    /// <param name="agents">Brains for computer fish; the real AI when absent.</param>
    public MatchDriver(DataTableComponent tables, int seed = 1, float frameLength = 1f / 60f, IFishAgentFactory? agents = null)
    {
        Clock = new EngineClock();
        Loop = new FrameLoop(Clock);
        Random = new RandomSource(seed);
        FrameLength = frameLength;
        Game = new GameService(Clock, Random, tables) { AgentFactory = agents ?? AIAgentFactory.Instance };
        Game.ReviveOffered += OnReviveOffered;
        _update = Loop.Add(FramePhase.Update, FrameOrder.Procedures, OnUpdate);
        _lateUpdate = Loop.Add(FramePhase.LateUpdate, 0, _ => Game.LateUpdate());
        _endOfFrame = Loop.Add(FramePhase.EndOfFrame, 0, _ =>
        {
            Recorder?.AfterFrame(Game);
            Playback?.AfterFrame(Game);
        });
    }

    public EngineClock Clock { get; }
    public FrameLoop Loop { get; }
    public RandomSource Random { get; }
    public GameService Game { get; }
    public float FrameLength { get; set; }

    /// <summary>How many times the player is revived when offered; after that the offer is declined and the match ends.</summary>
    public int RevivesLeft { get; set; } = int.MaxValue;

    /// <summary>Steer the player's fish like a computer fish.</summary>
    public bool Autopilot { get; set; }

    /// <summary>Steers the player's fish with a computer fish's brain instead of the autopilot.</summary>
    public IFishAgent? PlayerAgent { get; set; }

    /// <summary>Records the player's input and revive choices and the match's state hashes.</summary>
    public ReplayRecorder? Recorder { get; set; }

    /// <summary>Steers the player's fish from a record instead (and answers revive offers from it).</summary>
    public ReplayPlayback? Playback { get; set; }

    /// <summary>Run the headless horn contacts (fish fight); off for tests that place fish by hand.</summary>
    public bool Contacts { get; set; } = true;

    /// <summary>Re-sort the leaderboard once per second of game time, as the HUD does.</summary>
    public bool Ranks { get; set; } = true;

    public int PlayerRevives { get; private set; }
    public int ReviveOffers { get; private set; }
    public bool Ended { get; private set; }

    public FishData? Player => Game.GetPlayerFishData();

    /// <summary>
    /// Drops the records this thread's pools kept from earlier matches. A pooled record can still be pointed at by
    /// something of an earlier match, so a match started after others may play differently from the same seed
    /// started alone; a run that must follow only from its seed (the simulator) starts each match from here.
    /// </summary>
    public static void EmptyPools() => Engine.Pools.ReferencePool.ResetAll();

    /// <summary>Fish swim by the physical motion rule on every physics step (as the simulator and replays play).</summary>
    public void UsePhysicalBodies()
    {
        _bodies ??= new SimulatedBodies(Game, Loop);
        Game.Bodies = _bodies;
    }

    public void LoadGame(int mode)
    {
        Ended = false;
        Game.LoadGame(mode);
        // The autopilot needs one; wandering computer fish one each, as many as there are fish records.
        MatchWarmUp.Fill<WanderAgent>(Game.AgentFactory is WanderAgentFactory ? Game.TargetFish * 2 + 3 : 1);
    }

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameLength"/> real seconds (a playback's: the recorded ones).</summary>
    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++) RunFrame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(float seconds)
    {
        var end = Clock.Time + seconds;
        while (Clock.Time < end) RunFrame();
    }

    // A playback runs each frame as long as the recorded one was.
    private void RunFrame()
    {
        if (Playback is { } playback)
        {
            playback.NextFrame();
            Loop.RunFrame(playback.Delta);
        }
        else Loop.RunFrame(FrameLength);
    }

    public void Steer(float angle, bool charge)
    {
        Game.SetTargetAngle(Game.PlayerId, angle);
        Game.SetCharge(Game.PlayerId, charge);
    }

    public void ExitGame()
    {
        _autopilot?.Release();
        _autopilot = null;
        Game.ExitGame();
    }

    public void Dispose()
    {
        Game.ReviveOffered -= OnReviveOffered;
        _update.Dispose();
        _lateUpdate.Dispose();
        _endOfFrame.Dispose();
        _bodies?.Dispose();
    }

    private float _nextRank;

    private void OnUpdate(EngineClock clock)
    {
        if (Playback is { } playback) playback.Apply(Game);
        else SteerPlayer();
        Game.Update(clock.DeltaTime, clock.UnscaledDeltaTime);
        if (Contacts && Game.IsPlaying) _contacts.Run(Game);
        if (Ranks && Game.IsPlaying && clock.Time >= _nextRank)
        {
            _nextRank = clock.Time + 1f;
            Game.RankFish();
        }
    }

    // The controller's random draws are recorded so that a playback, which does not run it, draws the same.
    private void SteerPlayer()
    {
        var draws = Random.Draws;
        var player = Player;
        if (player is { IsDead: false })
        {
            if (PlayerAgent is { } agent) agent.Updata(player);
            else if (Autopilot)
            {
                _autopilot ??= WanderAgent.Create();
                _autopilot.Updata(player);
            }
        }
        Recorder?.Capture(Clock.UnscaledDeltaTime, player, Random.Draws - draws);
    }

    private void OnReviveOffered(string? killerName)
    {
        ReviveOffers++;
        var accept = Playback?.NextRevive() ?? RevivesLeft > 0;
        Recorder?.Revive(accept);
        if (accept)
        {
            if (Playback is null) RevivesLeft--;
            PlayerRevives++;
            Game.Revive(Game.PlayerId);
            return;
        }
        Ended = true;
        Game.GameEnd(0);
    }
}
