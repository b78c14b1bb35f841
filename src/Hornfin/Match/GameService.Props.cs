using System.Numerics;

namespace Hornfin.Match;

public sealed partial class GameService
{
    private const int MaxPropRespawnsPerFrame = 5;

    // Room for a boss's cluster of drops (28, nearly all in one cell when it dies) on top of the food and
    // other drops there, so a cell's list does not grow during play.
    private const int CellCapacity = 64;

    /// <summary>Drops sliding at once that the match is sized for: a boss's and a few fish's deaths together.</summary>
    internal const int DropSlides = 128;

    private readonly List<DropScatter> _scatters = new(DropSlides);

    public List<PropData>? GetFoodCell(int index) => PropDict.GetValueOrDefault(index);

    /// <summary>Puts a new item on the map, filed under the cell its position falls in (the nearest one when outside).</summary>
    public PropData SpawnProp(Vector2 pos, byte type, int score, float size, bool init)
    {
        var key = PropCellIndex(pos);
        var cell = GetOrMakeCell(key);
        var prop = PropData.Create(pos, type, score, size, Now);
        if (init) prop.BornTime = 0f;
        prop.Active = true;
        cell.Add(prop);
        if (Map is { } map && (ShowAllFood || DisplayCell.BinarySearch(key) >= 0)) map.ShowProp(prop);
        return prop;
    }

    /// <summary>Moves an item, re-filing it when it changes cell. An eaten item only has its position updated.</summary>
    public void SetPropPos(PropData prop, Vector2 pos)
    {
        var oldKey = PropCellIndex(prop.Pos);
        var newKey = PropCellIndex(pos);
        var oldCell = GetFoodCell(oldKey);
        var listed = oldCell is not null && oldCell.Contains(prop);
        prop.Pos = pos;
        if (prop.Entity is not null)
        {
            Map?.MovePropSprite(prop, pos);
        }
        else
        {
            if (!listed) return;
            if (Map is { } map && (ShowAllFood || DisplayCell.BinarySearch(newKey) >= 0)) map.ShowProp(prop);
        }
        if (listed && oldKey != newKey)
        {
            oldCell!.Remove(prop);
            GetOrMakeCell(newKey).Add(prop);
        }
    }

    /// <summary>Spawns one random item (buff prop, coin or food) at a random place.</summary>
    public void SpawnFood(bool init)
    {
        var roll = Random.Range(0, 100);
        byte type;
        int score;
        if (roll < PropPercent)
        {
            type = (byte)Random.Range(PropData.FirstBuffProp, PropData.LastBuffProp + 1);
            score = GetConfig(MatchParams.PropScore);
        }
        else if (roll < PropPercent + CoinPercent)
        {
            type = PropData.Coin;
            score = GetConfig(MatchParams.PropScore);
        }
        else
        {
            type = (byte)Random.Range(1, 15);
            score = GetConfig(MatchParams.FoodScore);
        }
        SpawnProp(RandomBornPos(), type, score, 2f, init);
    }

    /// <summary>A spawn position by the current mode's rule.</summary>
    public Vector2 RandomBornPos() => CurrentGame?.RandomBornPos() ?? GameBase.BaseBornPos(this);

    /// <summary>Queues one food item 4 to 6 seconds from now; equal times keep their order of arrival.</summary>
    internal void QueuePropRespawn() => InsertAscending(RespawnProp, Now + Random.Range(4f, 6f));

    private void ServePropRespawns()
    {
        var served = 0;
        while (RespawnProp.Count > 0 && RespawnProp[0] < Now && served < MaxPropRespawnsPerFrame)
        {
            RespawnProp.RemoveAt(0);
            SpawnFood(false);
            served++;
        }
    }

    /// <summary>Spawns a death drop at <paramref name="start"/> that then slides by <paramref name="offset"/>.</summary>
    internal PropData SpawnScatteredDrop(Vector2 start, byte type, int score, Vector2 offset)
    {
        var prop = SpawnProp(start, type, score, 2f, false);
        var scatter = DropScatter.Create(prop, offset, WorldMapSize);
        _scatters.Add(scatter);
        return prop;
    }

    private void StepScatters(float dt)
    {
        for (var i = _scatters.Count - 1; i >= 0; i--)
        {
            var scatter = _scatters[i];
            if (scatter.Step(this, dt)) continue;
            _scatters.RemoveAt(i);
            scatter.Release();
        }
    }

    private void ClearScatters()
    {
        foreach (var scatter in _scatters) scatter.Release();
        _scatters.Clear();
    }

    internal List<PropData> GetOrMakeCell(int key)
    {
        if (!PropDict.TryGetValue(key, out var cell))
        {
            cell = new List<PropData>(CellCapacity);
            PropDict[key] = cell;
        }
        return cell;
    }

    /// <summary>Inserts after the last entry not greater than <paramref name="value"/>, scanning from the end.</summary>
    internal static void InsertAscending(List<float> list, float value)
    {
        var index = list.Count;
        while (index > 0 && list[index - 1] > value) index--;
        list.Insert(index, value);
    }
}
