using Hornfin.App;
using Hornfin.Framework.App;

namespace Hornfin.Presentation;

/// <summary>Serial entity ids and the hide helpers that keep pooled entities out of other objects' trees.</summary>
public static class EntityExtensionBase
{
    private static int s_SerialId;

    /// <summary>−1, −2, −3 …: never reused while the game world runs.</summary>
    public static int GenerateSerialId() => Interlocked.Decrement(ref s_SerialId);

    /// <summary>Detaches and hides an attached entity, or moves a reparented one back to its group first.</summary>
    public static void HideEntity(Entity entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        var data = entity.EntityData;
        if (data is { mParentEntityId: not 0 }) DetachAndHideEntity(entity.Id);
        else if (data?.mParentTransform != null) HideChangeParentEntity(entity.Id);
        else GameEntryBase.Entity.HideEntity(entity.Id);
    }

    public static void DetachAndHideEntity(int entityId)
    {
        var manager = GameEntryBase.Entity;
        if (manager.HasEntity(entityId))
        {
            manager.DetachEntity(entityId);
            manager.HideEntity(entityId);
        }
        else if (manager.IsLoadingEntity(entityId))
        {
            manager.HideEntity(entityId);
        }
    }

    /// <summary>Hides the entity after moving its node back under its group's node.</summary>
    public static void HideChangeParentEntity(int entityId)
    {
        var manager = GameEntryBase.Entity;
        if (manager.IsLoadingEntity(entityId))
        {
            manager.HideEntity(entityId);
            return;
        }
        var entity = manager.GetEntity(entityId);
        if (entity == null) return;
        entity.Node.SetParent(entity.Group.Helper);
        manager.HideEntity(entityId);
    }

    internal static void ResetSerialId() => s_SerialId = 0;
}
