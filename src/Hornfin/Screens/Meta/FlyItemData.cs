using System.Numerics;
using Hornfin.Engine.Pools;

namespace Hornfin.Screens.Meta;

/// <summary>One coin flight: icons from a start to an end (world positions), with callbacks at the first arrival and at the end.</summary>
public sealed class FlyItemData : IReference
{
    public Vector3 StartPos { get; private set; }
    public Vector3 EndPos { get; private set; }
    public int Count { get; private set; }
    public int Id { get; private set; }
    public Action? OnReach { get; internal set; }
    public Action? OnFinish { get; internal set; }

    /// <summary>Its burst has begun (the form starts one per flight, whichever way it hears of it).</summary>
    internal bool Started { get; set; }

    public static FlyItemData Create(Vector3 startPos, Vector3 endPos, int id, int count, Action? onReach, Action? onFinish)
    {
        var data = ReferencePool.Acquire<FlyItemData>();
        data.StartPos = startPos;
        data.EndPos = endPos;
        data.Id = id;
        data.Count = count;
        data.OnReach = onReach;
        data.OnFinish = onFinish;
        return data;
    }

    public void Clear()
    {
        StartPos = EndPos = Vector3.Zero;
        Count = Id = 0;
        OnReach = OnFinish = null;
        Started = false;
    }
}
