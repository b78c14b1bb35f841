using System.Globalization;
using System.Numerics;
using Hornfin.Ai;
using Hornfin.Framework.Config;
using Hornfin.Engine.Core;
using Hornfin.Engine.Time;
using Hornfin.Match;
using Hornfin.Tests.Match;

namespace Hornfin.Tests.Ai;

/// <summary>One AI profile row; the defaults keep every behaviour quiet so a test turns on what it needs.</summary>
internal sealed record AiProfile(
    float Think = 1f, float Scout = 1f, float Vision = 10f, float Attack = 5f, bool ChargeAttack = false,
    float AttackCoolDown = 0f, float EscapeLimit = -1000f, float EscapeTime = 2f, float EscapeFoward = 1f,
    float EscapeForce = 1f, float EscapeWall = 1f, float EscapeWallDis = 10f, float RotateLimit = 1f)
{
    public string Row(int id) => string.Join("\t", new object[]
    {
        "", id, "profile", 1f, Think, Scout, 0.5f, Vision, Attack, ChargeAttack ? "True" : "False", AttackCoolDown,
        EscapeLimit, EscapeTime, EscapeFoward, EscapeForce, EscapeWall, EscapeWallDis, RotateLimit,
    }.Select(f => Convert.ToString(f, CultureInfo.InvariantCulture)));
}

/// <summary>
/// A quiet match (the player only, no food) on a 200 × 100 map (swimming 2 units/s, charging 4, turning 360°/s), with the real agents and AI profile 3
/// (and 2 for the boss) as the test gives them. Time moves only when the test says so.
/// </summary>
internal sealed class AiFixture
{
    public AiFixture(AiProfile? profile = null, int mode = GameService.ModeEndless, int seed = 11)
    {
        var match = MatchTables.Quiet();
        // Slow swimming keeps patrol points (2 to 7 s of swimming) well inside the 200 × 100 map.
        match.Params[4] = 2;
        match.Params[5] = 4;
        var tables = match.Build();
        tables.DestroyDataTable<KXFishAiInfo>();
        var ai = tables.CreateDataTable<KXFishAiInfo>();
        profile ??= new AiProfile();
        ai.AddDataRow(profile.Row(FishData.BossAiType), null);
        ai.AddDataRow(profile.Row(3), null);
        Clock = new EngineClock();
        Game = new GameService(Clock, new RandomSource(seed), tables) { AgentFactory = AIAgentFactory.Instance };
        Game.LoadGame(mode);
        // Decisions and scans come only when a test asks for them.
        Player.Pos = new Vector2(190f, 90f);
    }

    public EngineClock Clock { get; }
    public GameService Game { get; }
    public FishData Player => Game.GetPlayerFishData()!;

    public void Advance(float seconds)
    {
        for (; seconds > 0.2f; seconds -= 0.2f) Clock.BeginFrame(0.2f);
        Clock.BeginFrame(seconds);
    }

    /// <summary>A live computer fish (profile 3 unless <paramref name="ai"/> says otherwise) at a place and heading.</summary>
    public FishData Fish(Vector2 pos, float angle = 0f, byte ai = 3, int horn = 2001)
    {
        var fish = Game.InitFish(ai, "F", 1001, horn, 0, init: false, spawnEntity: false);
        fish.Pos = pos;
        fish.Angle = fish.TargetAngle = angle;
        MatchFixture.ClearBuffs(fish);
        return fish;
    }

    public static AIAgent Agent(FishData fish) => (AIAgent)fish.Agent!;

    public static T Action<T>(FishData fish) where T : AIAction => Agent(fish).GetAction<T>()!;

    /// <summary>Scans now, whatever the fish's scan clock says.</summary>
    public void Scan(FishData fish)
    {
        fish.NextScoutTime = 0f;
        Agent(fish).Scout(fish);
    }

    /// <summary>Decides now.</summary>
    public void Decide(FishData fish)
    {
        fish.NextThinkTime = 0f;
        Agent(fish).Think(fish);
    }
}
