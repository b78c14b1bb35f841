using Hornfin.Engine.Pools;

namespace Hornfin.Presentation;

/// <summary>The record a map skin is shown with; its type is the skin's row of the entity table.</summary>
public sealed class MapSkinEntityData : EntityData
{
    public static MapSkinEntityData Create(int typeId)
    {
        var data = ReferencePool.Acquire<MapSkinEntityData>();
        data.Fill(EntityExtensionBase.GenerateSerialId(), typeId);
        return data;
    }
}
