using Hornfin.Engine.Pools;

namespace Hornfin.Presentation;

/// <summary>The record of an effect: how long it stays (0 = until hidden) and its uniform scale.</summary>
public sealed class EffectEntityData : EntityData
{
    /// <summary>Seconds of game time from play to hiding itself; 0 stays until its owner hides it.</summary>
    public float StayTime;

    public float Scale = 1f;

    /// <summary>A pooled record of effect type <paramref name="id"/> with a new serial id.</summary>
    public static EffectEntityData Create(int id, float stayTime, float scale)
    {
        var data = ReferencePool.Acquire<EffectEntityData>();
        data.Fill(EntityExtensionBase.GenerateSerialId(), id);
        data.StayTime = stayTime;
        data.Scale = scale;
        return data;
    }

    public override void Clear()
    {
        base.Clear();
        StayTime = 0f;
    }
}
