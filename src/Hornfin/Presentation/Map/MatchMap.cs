/*
 * Holds no map state: a call looks up MapEntity.Instance afresh, so one made while there is no map
 * is dropped, not queued for the next.
 */
using System.Numerics;
using Hornfin.Engine.Scene;
using Hornfin.Match;

namespace Hornfin.Presentation;

/// <summary>The match's map seam: forwards to the shown <see cref="MapEntity"/>, and does nothing without one.</summary>
public sealed class MatchMap : IMatchMap
{
    public void RefreshSize() => MapEntity.Instance?.RefreshSize();

    public void ChangeSkin(int mapSkinId) => MapEntity.Instance?.ChangeSkin(mapSkinId);

    public void ShowBossWarning() => MapEntity.Instance?.BossWarning();

    public void Clear() => MapEntity.Instance?.GameClear();

    public void ShowProp(PropData prop) => MapEntity.Instance?.SpawnProp(prop);

    public void MovePropSprite(PropData prop, Vector2 position) => MapEntity.Instance?.MovePropSprite(prop, position);

    public void FlyProp(PropData prop, FishData eater)
    {
        // Skips an item whose Entity is null or not a SpriteRenderer, because the map needs the
        // sprite itself to move.
        if (prop.Entity is SpriteRenderer sprite && MapEntity.Instance is { } map) map.MoveToFish(sprite, eater);
    }
}
