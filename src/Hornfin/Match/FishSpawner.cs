using System.Numerics;
using Hornfin.Framework.Config;
using Hornfin.Engine.Core;

namespace Hornfin.Match;

/// <summary>
/// Makes the match's fish (computer fish, the boss, the player) with their scores, skins, places and spawn
/// protection, brings dead ones back, and serves the queues of respawning and reviving computer fish.
/// </summary>
public sealed class FishSpawner(GameService game)
{
    internal const int BossScore = 50_000_000;
    internal const int BossFishSkin = 1901;
    internal const string BossName = "BOSS";

    // A computer fish that may revive comes back this long after its death.
    private const float ReviveDelay = 30f;

    /// <summary>
    /// Creates a fish, gives it a starting score, skins, a place and spawn protection, and shows its body.
    /// With <paramref name="init"/> (while loading) the fish counts as a loading task until its body is ready.
    /// </summary>
    public FishData InitFish(byte ai, string name, int fishSkin, int hornSkin, int country, bool init, bool spawnEntity)
    {
        var fish = SpawnFishData(ai);
        if (init) game.AddLoad();

        if (ai == FishData.BossAiType)
        {
            fish.ChangeScore(BossScore);
        }
        else if (ai != FishData.PlayerAiType)
        {
            if (init)
            {
                var v = game.Random.Value;
                var s = 30f + 970f * v * v * v;
                fish.ChangeScore((int)MathF.Ceiling(s) * 10);
            }
            else if (FourthLiveFish() is { } model)
            {
                // A newcomer starts near the top of the board so it is not everyone's easy prey.
                var score = model.Score;
                fish.ChangeScore(game.Random.Range(score / 3, score) / 10 * 10);
            }
        }

        fish.Name = name;
        fish.Country = country;
        fish.SetFishSkin(fishSkin);
        fish.HornSkin = hornSkin;
        fish.Reset(game.RandomBornPos(), game.Random.Range(0, 360));
        var protection = fish.AddBuff(FishBuffDataBase.GhostId);

        if (fish.IsPlayer)
        {
            game.PlayerId = fish.Id;
        }
        else
        {
            if (init) protection.Duration = 0.01f;
            if (ai == FishData.BossAiType) game.Boss.SetBoss(fish.Id);
        }

        if (spawnEntity && game.Bodies is { } bodies) fish.EntityId = bodies.ShowFish(fish);
        else if (init) game.LoadReady(game);
        return fish;
    }

    /// <summary>A computer fish with a free name, a random profile and random skins.</summary>
    public FishData InitNpcFish(bool init, bool spawnEntity)
    {
        var nameRow = RandomNpcName();
        var ai = game.CurrentGame?.RandomAI() ?? throw new InvalidOperationException("No match is loaded.");
        return InitFish(ai, nameRow.Name, RandomNpcFishSkin(), RandomNpcHornSkin(), nameRow.Country, init, spawnEntity);
    }

    public FishData SpawnFishData(byte ai)
    {
        var fish = FishData.Create(ai, game);
        game.FishList.Add(fish);
        game.FishDict[fish.Id] = fish;
        return fish;
    }

    public void ReleaseFishData(int id)
    {
        if (game.GetFishData(id) is { } fish) ReleaseFishData(fish);
    }

    public void ReleaseFishData(FishData fish)
    {
        game.FishDict.Remove(fish.Id);
        game.FishList.Remove(fish);
        fish.Release();
    }

    /// <summary>A name no fish of the match carries, dead ones included.</summary>
    public KXNpcNameInfo RandomNpcName()
    {
        var rows = game.GetRows<KXNpcNameInfo>();
        if (rows.Count == 0) throw new EngineException("Table 'KXNpcNameInfo' has no rows.");
        // Index loops: enumerating the row list through its interface would allocate on every respawn.
        var free = 0;
        for (var i = 0; i < rows.Count; i++)
            if (!NameInUse(rows[i].Name)) free++;
        // More fish than names: a repeated name is better than a match that stops.
        if (free == 0) return rows[game.Random.Range(0, rows.Count)];
        var pick = game.Random.Range(0, free);
        for (var i = 0; i < rows.Count; i++)
        {
            if (NameInUse(rows[i].Name)) continue;
            if (pick-- == 0) return rows[i];
        }
        return rows[^1];
    }

    /// <summary>Any fish skin but the last (the boss's).</summary>
    public int RandomNpcFishSkin() => game.FishInfoList[game.Random.Range(0, game.FishInfoList.Count - 1)].Id;

    public int RandomNpcHornSkin() => game.HornInfoList[game.Random.Range(0, game.HornInfoList.Count)].Id;

    /// <summary>Brings a dead fish back at a random place with full spawn protection.</summary>
    public void Revive(int id)
    {
        if (game.GetFishData(id) is not { IsDead: true } fish) return;
        fish.Reset(game.RandomBornPos(), game.Random.Range(0, 360));
        fish.AddBuff(FishBuffDataBase.GhostId);
        if (game.Bodies is { } bodies) fish.EntityId = bodies.ShowFish(fish);
    }

    private bool NameInUse(string name)
    {
        foreach (var fish in game.FishList)
            if (fish.Name == name) return true;
        return false;
    }

    private FishData? FourthLiveFish()
    {
        for (var i = 3; i < game.FishList.Count; i++)
            if (!game.FishList[i].IsDead) return game.FishList[i];
        return null;
    }

    /// <summary>The next respawn and the next revive once each is due, then the boss once its warning is over.</summary>
    internal void ServeQueues(float now)
    {
        if (game.RespawnFish.Count > 0 && now > game.RespawnFish.Earliest)
        {
            InitNpcFish(false, true);
            game.RespawnFish.RemoveEarliest();
        }
        if (game.ReviveAI.TryPeek(out var waiting) && now > waiting.DeadTime + ReviveDelay)
        {
            game.ReviveAI.Dequeue();
            Revive(waiting.Id);
        }
        if (game.Boss.Arrives(now))
            game.Boss.SetBoss(InitFish(FishData.BossAiType, BossName, BossFishSkin, RandomNpcHornSkin(), 0, false, true).Id);
    }
}
