using System.Numerics;

namespace Hornfin.Match;

/// <summary>The tutorial match: buffs of the player never run out, nothing comes back, no boss, no names or ranks.</summary>
public sealed class GuideGame(GameService game) : GameBase(game)
{
    private const float MinPlayerDistanceSquared = 10f;
    private const float ConeCos = 0.9659258f;

    public override void InitData()
    {
        Game.AddLoad();
        base.InitData();
        if (Game.Screens is { } screens) screens.OpenTutorialScreen();
        else Game.LoadReady(this);
    }

    public override void OnUpdate(float dt, float unscaledDt)
    {
        if (Game.GetPlayerFishData() is not { } player) return;
        foreach (var buff in player.BuffList)
        {
            if (buff.Id != FishBuffDataBase.GhostId) buff.Reset(player);
            else buff.Duration = 0f;
        }
    }

    /// <summary>Away from the player's fish and outside the narrow cone ahead of it.</summary>
    public override Vector2 RandomBornPos()
    {
        if (Game.GetPlayerFishData() is not { } player) return BaseBornPos(Game);
        var forward = VectorUtils.AngleToVector(player.Angle);
        while (true)
        {
            var candidate = BaseBornPos(Game);
            var toCandidate = candidate - player.Pos;
            if (toCandidate.LengthSquared() < MinPlayerDistanceSquared) continue;
            if (Vector2.Dot(forward, Vector2.Normalize(toCandidate)) <= ConeCos) return candidate;
        }
    }

    public override bool CanFishRespawn() => false;

    public override bool CanShowBoss() => false;

    public override bool CanFropRespawn(PropData prop) => false;

    public override bool ShowName() => false;

    public override bool ShowRank() => false;
}
