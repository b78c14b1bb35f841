using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Engine.Entities;
using Hornfin.Engine.Scene;

namespace Hornfin.Presentation;

/// <summary>Shows, finds and attaches the game's entities; the asset of a record comes from the entity table by its type id.</summary>
public static class EntityExtension
{
    /// <summary>The entity group every entity of the sea is shown in.</summary>
    public const string GameGroup = "Game";

    // Asset paths by the table's asset name, made once, so showing an effect again builds no path.
    private static readonly Dictionary<string, string> AssetPaths = new(StringComparer.Ordinal);

    /// <summary>
    /// Shows <paramref name="data"/> with logic <paramref name="logicType"/>; answers its id, or 0 (with a warning)
    /// when there is no record or no table row. The entity arrives in a later frame.
    /// </summary>
    public static int ShowEntity(EntityManager entityComponent, Type logicType, string entityGroup, int priority, EntityData? data)
    {
        ArgumentNullException.ThrowIfNull(entityComponent);
        var log = GameEntryBase.Host.Log;
        if (data == null)
        {
            log.Warning("Data is invalid.");
            return 0;
        }
        var row = GameEntryBase.DataTable.GetDataTable<KXEntityInfo>()?.GetDataRow(data.TypeId);
        if (row == null)
        {
            log.Warning($"Can not load entity id '{data.TypeId}' from data table.");
            return 0;
        }
        entityComponent.ShowEntity(data.Id, logicType, AssetPath(row.AssetName), entityGroup, priority, data);
        return data.Id;
    }

    private static string AssetPath(string assetName)
    {
        lock (AssetPaths)
        {
            if (!AssetPaths.TryGetValue(assetName, out var path)) AssetPaths[assetName] = path = AssetUtility.GetEntityAsset(assetName);
            return path;
        }
    }

    public static int ShowEntity<T>(EntityData? data, string entityGroup = GameGroup, int priority = 0) where T : Entity, new() =>
        ShowEntity(GameEntryBase.Entity, typeof(T), entityGroup, priority, data);

    public static int ShowAnimEffectEntity(EffectEntityData? data) => ShowEntity<AnimEffectEntity>(data);

    /// <summary>The game logic of a shown entity, or none.</summary>
    public static Entity? GetGameEntity(int entityId) => GameEntryBase.Entity.GetEntity(entityId)?.Logic as Entity;

    /// <summary>Attaches <paramref name="entity"/> under the node at <paramref name="parentTransformPath"/> of entity <paramref name="ownerId"/>.</summary>
    public static void AttachEntity(Entity entity, int ownerId, string? parentTransformPath = null, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(entity);
        GameEntryBase.Entity.AttachEntity(entity.Id, ownerId, parentTransformPath, userData);
    }

    /// <summary>Attaches under a node of the owner's tree.</summary>
    public static void AttachEntity(Entity entity, int ownerId, Node parentTransform, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(entity);
        GameEntryBase.Entity.AttachEntity(entity.Id, ownerId, parentTransform, userData);
    }
}
