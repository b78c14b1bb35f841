using Hornfin.Engine.Pools;

namespace Hornfin.Screens.Meta;

/// <summary>What a reward box holds: a kind (1 coins), an amount and what to call when it is collected.</summary>
public sealed class RewarData : IReference
{
    public const int Coins = 1;

    public int Id { get; private set; }
    public int Count { get; private set; }
    public Action<int>? OnGet { get; private set; }

    public static RewarData Create(int id, int count, Action<int>? onGet)
    {
        var data = ReferencePool.Acquire<RewarData>();
        data.Id = id;
        data.Count = count;
        data.OnGet = onGet;
        return data;
    }

    public void Clear()
    {
        Id = 0;
        Count = 0;
        OnGet = null;
    }
}
