namespace Hornfin.Headless.Replays;

/// <summary>A state hash the match had after <see cref="Frame"/> frames.</summary>
public readonly record struct ReplayCheckpoint(int Frame, ulong Hash);

/// <summary>A fish's score when the match ended.</summary>
public readonly record struct ReplayScore(int FishId, int Score);

/// <summary>
/// How a match recorded in the window started: the clock as it stood when the match loaded (its times decide how
/// the rules' sums round), the frame on which loading ended and play began, and the player's fish as the profile
/// made it (name, country, fish and horn skins: a replay plays the recorded player, whoever watches), and where the
/// match loaded and where it was populated (the loading screen asks for it as it opens, which takes its own time).
/// </summary>
public readonly record struct ReplayWindowStart(Hornfin.Engine.Time.ClockState Clock, int PlayStartFrame, ReplayPlayer Player,
    ReplayLoadPoint LoadPoint = default, int PopulateFrame = 0, ReplayLoadPoint PopulatePoint = default);

/// <summary>
/// Where in its frame the match loaded (the match flow's tick, a screen's button, or between frames): a playback
/// loads there too, so the rest of that frame runs alike.
/// </summary>
public readonly record struct ReplayLoadPoint(Hornfin.Engine.Core.FramePhase Phase, int Order, bool BetweenFrames = false);

/// <summary>The player's fish of a recorded match.</summary>
public readonly record struct ReplayPlayer(string Name, int Country, int FishSkin, int HornSkin);

/// <summary>
/// Everything a match needs to be played again: what started it (seed, mode, tables, frame length), the player's
/// coded input and revive choices, and what it came to (state hashes along the way, final scores and state).
/// </summary>
public sealed record ReplayRecord
{
    public required string GameVersion { get; init; }
    public required ulong TablesHash { get; init; }
    public required int Seed { get; init; }
    public required int Mode { get; init; }

    /// <summary>Fish and map area times this, as the simulator's --scale.</summary>
    public int Scale { get; init; } = 1;
    public required float FrameLength { get; init; }
    public required int Frames { get; init; }
    public required byte[] Input { get; init; }
    public required bool[] Revives { get; init; }

    /// <summary>For a match played in the window: the frame in which each revive answer was given; else empty.</summary>
    public int[] ReviveFrames { get; init; } = [];

    /// <summary>Set for a match played in the window (its frames include the loading); null for a headless one.</summary>
    public ReplayWindowStart? Window { get; init; }
    public required ReplayCheckpoint[] Checkpoints { get; init; }
    public required ReplayScore[] FinalScores { get; init; }
    public required ulong FinalHash { get; init; }

    /// <summary>The match's length in game seconds as it was asked for (the frames cover it).</summary>
    public required float Seconds { get; init; }

    /// <summary>True if <paramref name="game"/> stands where the recorded match ended: its state hash and every fish's score.</summary>
    public bool EndsAs(Hornfin.Match.GameService game)
    {
        if (MatchStateHash.Of(game) != FinalHash || FinalScores.Length != game.FishList.Count) return false;
        for (var i = 0; i < FinalScores.Length; i++)
            if (FinalScores[i].FishId != game.FishList[i].Id || FinalScores[i].Score != game.FishList[i].Score) return false;
        return true;
    }
}
