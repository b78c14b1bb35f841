using Hornfin.Engine.Core;
using System.Numerics;
using Hornfin.Config;

namespace Hornfin.Match;

public sealed partial class GameService
{
    private const int BossScore = 50_000_000;
    private const int BossFishSkin = 1901;
    private const string BossName = "BOSS";

    /// <summary>
    /// Creates a fish, gives it a starting score, skins, a place and spawn protection, and shows its body.
    /// With <paramref name="init"/> (while loading) the fish counts as a loading task until its body is ready.
    /// </summary>
    public FishData InitFish(byte ai, string name, int fishSkin, int hornSkin, int country, bool init, bool spawnEntity)
    {
        var fish = SpawnFishData(ai);
        if (init) ReadyCount++;

        if (ai == FishData.BossAiType)
        {
            fish.ChangeScore(BossScore);
        }
        else if (ai != FishData.PlayerAiType)
        {
            if (init)
            {
                var v = Random.Value;
                var s = 30f + 970f * v * v * v;
                fish.ChangeScore((int)MathF.Ceiling(s) * 10);
            }
            else if (FourthLiveFish() is { } model)
            {
                // A newcomer starts near the top of the board so it is not everyone's easy prey.
                var score = model.Score;
                fish.ChangeScore(Random.Range(score / 3, score) / 10 * 10);
            }
        }

        fish.Name = name;
        fish.Country = country;
        fish.SetFishSkin(fishSkin);
        fish.HornSkin = hornSkin;
        fish.Reset(RandomBornPos(), Random.Range(0, 360));
        var protection = fish.AddBuff(FishBuffDataBase.GhostId);

        if (fish.IsPlayer)
        {
            PlayerId = fish.Id;
        }
        else
        {
            if (init) protection.Duration = 0.01f;
            if (ai == FishData.BossAiType) Boss.SetBoss(fish.Id);
        }

        if (spawnEntity && Bodies is { } bodies) fish.EntityId = bodies.ShowFish(fish);
        else if (init) LoadReady(this);
        return fish;
    }

    /// <summary>A computer fish with a free name, a random profile and random skins.</summary>
    public FishData InitNpcFish(bool init, bool spawnEntity)
    {
        var nameRow = RandomNpcName();
        var ai = CurrentGame?.RandomAI() ?? throw new InvalidOperationException("No match is loaded.");
        return InitFish(ai, nameRow.Name, RandomNpcFishSkin(), RandomNpcHornSkin(), nameRow.Country, init, spawnEntity);
    }

    public FishData SpawnFishData(byte ai)
    {
        var fish = FishData.Create(ai, this);
        FishList.Add(fish);
        FishDict[fish.Id] = fish;
        return fish;
    }

    public void ReleaseFishData(int id)
    {
        if (GetFishData(id) is { } fish) ReleaseFishData(fish);
    }

    public void ReleaseFishData(FishData fish)
    {
        FishDict.Remove(fish.Id);
        FishList.Remove(fish);
        fish.Release();
    }

    /// <summary>A name no fish of the match carries, dead ones included.</summary>
    public KXNpcNameInfo RandomNpcName()
    {
        var rows = GetRows<KXNpcNameInfo>();
        if (rows.Count == 0) throw new EngineException("Table 'KXNpcNameInfo' has no rows.");
        // Index loops: enumerating the row list through its interface would allocate on every respawn.
        var free = 0;
        for (var i = 0; i < rows.Count; i++)
            if (!NameInUse(rows[i].Name)) free++;
        // More fish than names: a repeated name is better than a match that stops.
        if (free == 0) return rows[Random.Range(0, rows.Count)];
        var pick = Random.Range(0, free);
        for (var i = 0; i < rows.Count; i++)
        {
            if (NameInUse(rows[i].Name)) continue;
            if (pick-- == 0) return rows[i];
        }
        return rows[^1];
    }

    /// <summary>Any fish skin but the last (the boss's).</summary>
    public int RandomNpcFishSkin() => FishInfoList[Random.Range(0, FishInfoList.Count - 1)].Id;

    public int RandomNpcHornSkin() => HornInfoList[Random.Range(0, HornInfoList.Count)].Id;

    /// <summary>Brings a dead fish back at a random place with full spawn protection.</summary>
    public void Revive(int id)
    {
        if (GetFishData(id) is not { IsDead: true } fish) return;
        fish.Reset(RandomBornPos(), Random.Range(0, 360));
        fish.AddBuff(FishBuffDataBase.GhostId);
        if (Bodies is { } bodies) fish.EntityId = bodies.ShowFish(fish);
    }

    public void SetTargetAngle(int id, float angle)
    {
        if (GetFishData(id) is { IsDead: false } fish) fish.TargetAngle = angle;
    }

    /// <summary>Stops the fish turning.</summary>
    public void SetTargetAngleDefault(int id)
    {
        if (GetFishData(id) is { IsDead: false } fish) fish.TargetAngle = fish.Angle;
    }

    public void SetCharge(int id, bool on)
    {
        if (GetFishData(id) is { IsDead: false } fish) fish.SetCharge(on);
    }

    public void SetCamerFollower(ICameraTarget? target) => Camera.SetFollower(target);

    /// <summary>The player's leaderboard rank; the best one of the match is kept.</summary>
    public void SetMaxRank(int rank)
    {
        if (!Ranks.Offer(rank)) return;
        if (Mode > ModeGuide) Feedback.ReportPlayerData(PlayerDataTypes.BestRank, rank);
    }

    public float ChangeHp(FishData fish, float targetHp) => CurrentGame?.ChangeHp(fish, targetHp) ?? targetHp;

    public Vector4 GetNameColor(FishData fish) => CurrentGame?.GetNameColor(fish) ?? Vector4.One;

    public bool ShowHp() => CurrentGame?.ShowHp() ?? true;

    public bool ShowName() => CurrentGame?.ShowName() ?? true;

    public bool ShowRank() => CurrentGame?.ShowRank() ?? true;

    public bool CanSpawnEntity(FishData fish) => true;

    private bool NameInUse(string name)
    {
        foreach (var fish in FishList)
            if (fish.Name == name) return true;
        return false;
    }

    private FishData? FourthLiveFish()
    {
        for (var i = 3; i < FishList.Count; i++)
            if (!FishList[i].IsDead) return FishList[i];
        return null;
    }
}
