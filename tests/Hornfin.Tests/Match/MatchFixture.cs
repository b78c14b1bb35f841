using System.Numerics;
using Hornfin.Engine.Core;
using Hornfin.Engine.Time;
using Hornfin.Match;

namespace Hornfin.Tests.Match;

/// <summary>A match service on its own clock with small tables; time moves only when a test says so.</summary>
internal sealed class MatchFixture
{
    public MatchFixture(MatchTables? tables = null, int seed = 7)
    {
        Tables = tables ?? new MatchTables();
        Clock = new EngineClock();
        Random = new RandomSource(seed);
        Feedback = new RecordingFeedback();
        Game = new GameService(Clock, Random, Tables.Build()) { Feedback = Feedback };
    }

    public MatchTables Tables { get; }
    public EngineClock Clock { get; }
    public RandomSource Random { get; }
    public RecordingFeedback Feedback { get; }
    public GameService Game { get; }

    /// <summary>Advances the clock by <paramref name="seconds"/> of real (and, at scale 1, game) time.</summary>
    public void Advance(float seconds)
    {
        // The clock clamps long frames, so big steps go in pieces.
        for (; seconds > 0.2f; seconds -= 0.2f) Clock.BeginFrame(0.2f);
        Clock.BeginFrame(seconds);
    }

    /// <summary>Loads <paramref name="mode"/> without presentation, so play starts at once.</summary>
    public MatchFixture Load(int mode = GameService.ModeEndless)
    {
        Game.LoadGame(mode);
        return this;
    }

    /// <summary>A live fish placed by hand, outside any match population.</summary>
    public FishData Fish(byte ai = 3, int skin = 1001, int horn = 2001, Vector2? pos = null, bool protect = false)
    {
        var fish = Game.InitFish(ai, "F" + ai, skin, horn, 0, init: false, spawnEntity: false);
        fish.Pos = pos ?? new Vector2(50, 50);
        if (!protect) ClearBuffs(fish);
        return fish;
    }

    public static void ClearBuffs(FishData fish)
    {
        foreach (var buff in fish.BuffList.ToArray())
        {
            fish.RemoveBuff(buff);
            buff.Release();
        }
    }
}
