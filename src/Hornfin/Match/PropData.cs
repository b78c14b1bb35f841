using Hornfin.Engine.Pools;
using System.Numerics;

namespace Hornfin.Match;

/// <summary>
/// One item on the map: food (1–14), death drop (20–22), coin (23) or one of the buff table's items (16–19 shipped;
/// <see cref="BuffRegistry"/>).
/// </summary>
public sealed class PropData : IReference
{
    public const byte LastFood = 14;
    public const byte FirstDeathDrop = 20;
    public const byte LastDeathDrop = 22;
    public const byte Coin = 23;

    public Vector2 Pos { get; set; }
    public float Size { get; set; }
    public byte Type { get; set; }
    public int Score { get; set; }

    /// <summary>Game time of creation; 0 for items spawned while the match loads.</summary>
    public float BornTime { get; set; }

    /// <summary>The item's sprite, or null.</summary>
    public object? Entity { get; set; }

    /// <summary>Only active items can be eaten.</summary>
    public bool Active { get; set; }

    public bool IsDeathDrop => Type is >= FirstDeathDrop and <= LastDeathDrop;

    public static PropData Create(Vector2 pos, byte type, int score, float size, float now)
    {
        var prop = ReferencePool.Acquire<PropData>();
        prop.Pos = pos;
        prop.Type = type;
        prop.Score = score;
        prop.Size = size;
        prop.BornTime = now;
        return prop;
    }

    /// <summary>The slide a death drop is still in, if any.</summary>
    internal DropScatter? Scatter { get; set; }

    public void Release()
    {
        // An eaten drop stops sliding, so its scatter never moves the record's next use.
        if (Scatter is { } scatter) scatter.Prop = null;
        Scatter = null;
        ReferencePool.Release(this);
    }

    public void Clear()
    {
        Entity = null;
        Active = false;
    }
}
