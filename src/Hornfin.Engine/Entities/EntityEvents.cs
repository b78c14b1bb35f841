/*
 * Immutable results of showing an entity; failure carries ids and names, not an entity.
 */
namespace Hornfin.Engine.Entities;

public sealed record ShowEntitySuccess(SceneEntity Entity, float Duration, object? UserData);

public sealed record ShowEntityFailure(int EntityId, string AssetName, string GroupName, string ErrorMessage, object? UserData);
