using Hornfin.Engine.Pools;
using Hornfin.Framework.Util;

namespace Hornfin.Match;

/// <summary>
/// Fills the record pools and sizes the match's lists when a match loads, so that a running match does not
/// grow them (and allocate) when fish die, respawn and scatter drops.
/// </summary>
internal static class MatchWarmUp
{

    public static void Run(GameService game)
    {
        var fish = game.TargetFish;
        var items = game.TargetFood;
        // Dead fish waiting to revive hold their records while newcomers need fresh ones; so do their drops.
        Fill<FishData>(fish * 2 + 2);
        Fill<PropData>(items * 2 + GameService.DropSlides);
        Fill<DropScatter>(GameService.DropSlides);
        // Every live fish (the boss too) may hold one buff of each kind.
        Fill<GhostBuff>(fish + 2);
        Fill<VisionBuff>(fish + 2);
        Fill<DefenceBuff>(fish + 2);
        Fill<MagnetBuff>(fish + 2);
        Fill<StaminaBuff>(fish + 2);
        game.AgentFactory?.WarmUp(fish);

        game.FishList.EnsureCapacity(fish * 2 + 2);
        game.FishDict.EnsureCapacity(fish * 2 + 2);
        game.ReviveAI.EnsureCapacity(fish * 2);
        game.RespawnFish.EnsureCapacity(fish * 2);
        game.Items.RespawnQueue.EnsureCapacity(items * 2);
        var cells = game.Grid.MapSize.X * game.Grid.MapSize.Y;
        game.DisplayCell.EnsureCapacity(cells);
        game.SizeViewLists(cells);
        game.Items.MakeCells(cells);
    }

    /// <summary>Makes records until the pool holds at least <paramref name="count"/> unused ones.</summary>
    public static void Fill<T>(int count) where T : class, IReference, new()
    {
        var missing = count - ReferencePool.GetInfo<T>().UnusedCount;
        if (missing <= 0) return;
        var made = new T[missing];
        for (var i = 0; i < missing; i++) made[i] = ReferencePool.Acquire<T>();
        foreach (var record in made) ReferencePool.Release(record);
    }
}
