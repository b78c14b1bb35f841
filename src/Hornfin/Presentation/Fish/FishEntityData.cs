using System.Numerics;
using Hornfin.Engine.Pools;
using Hornfin.Match;

namespace Hornfin.Presentation;

/// <summary>The record a fish body is shown with: the fish it draws.</summary>
public sealed class FishEntityData : EntityData
{
    /// <summary>The fish asset's row of the entity table.</summary>
    public const int FishEntityTypeId = 2;

    public FishData? FishBaseData { get; private set; }

    public static FishEntityData Create(FishData fishBaseData)
    {
        ArgumentNullException.ThrowIfNull(fishBaseData);
        var data = ReferencePool.Acquire<FishEntityData>();
        data.Fill(EntityExtensionBase.GenerateSerialId(), FishEntityTypeId);
        data.FishBaseData = fishBaseData;
        data.Position = new Vector3(fishBaseData.Pos.X, fishBaseData.Pos.Y, 0f);
        return data;
    }

    public override void Clear()
    {
        base.Clear();
        FishBaseData = null;
    }
}
