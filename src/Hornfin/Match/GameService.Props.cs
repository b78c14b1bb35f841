/*
 * Passes work on map items to the item store, and picks spawn positions by the current mode's rule
 * or, with no mode set, by the base rule.
 */
using System.Numerics;

namespace Hornfin.Match;

public sealed partial class GameService
{
    /// <summary>The items on the map and their respawns and slides.</summary>
    public MatchItems Items { get; }

    public Dictionary<int, List<PropData>> PropDict => Items.Cells;

    public DueTimes RespawnProp => Items.RespawnQueue;

    internal const int DropSlides = MatchItems.DropSlides;

    /// <summary>
    /// Can return null, so callers such as the eating step test the result first.
    /// </summary>
    public List<PropData>? GetFoodCell(int index) => Items.GetFoodCell(index);

    public PropData SpawnProp(Vector2 pos, byte type, int score, float size, bool init) => Items.SpawnProp(pos, type, score, size, init);

    public void SetPropPos(PropData prop, Vector2 pos) => Items.SetPropPos(prop, pos);

    public void SpawnFood(bool init) => Items.SpawnFood(init);

    internal void QueuePropRespawn() => Items.QueuePropRespawn();

    /// <summary>
    /// When a fish of radius 10 dies, start lies within 3 units of its centre and offset is at most
    /// 20 long.
    /// </summary>
    internal PropData SpawnScatteredDrop(Vector2 start, byte type, int score, Vector2 offset) =>
        Items.SpawnScatteredDrop(start, type, score, offset);

    internal List<PropData> GetOrMakeCell(int key) => Items.GetOrMakeCell(key);

    /// <summary>A spawn position by the current mode's rule.</summary>
    public Vector2 RandomBornPos() => CurrentGame?.RandomBornPos() ?? GameBase.BaseBornPos(this);

}
