using Hornfin.Engine.Pools;

namespace Hornfin.Presentation;

/// <summary>The record the sea map is shown with.</summary>
public sealed class MapEntityData : EntityData
{
    public const int MapEntityTypeId = 1;

    public static MapEntityData Create()
    {
        var data = ReferencePool.Acquire<MapEntityData>();
        data.Fill(EntityExtensionBase.GenerateSerialId(), MapEntityTypeId);
        return data;
    }
}
