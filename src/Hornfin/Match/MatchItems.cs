using System.Numerics;

namespace Hornfin.Match;

/// <summary>
/// The items on the map, filed by cell: spawning, moving and the food respawn queue, and the death drops while
/// they slide.
/// </summary>
public sealed class MatchItems(GameService game)
{
    private const int MaxPropRespawnsPerFrame = 5;

    // Room for a boss's cluster of drops (28, nearly all in one cell when it dies) on top of the food and
    // other drops there, so a cell's list does not grow during play.
    private const int CellCapacity = 64;

    /// <summary>Drops sliding at once that the match is sized for: a boss's and a few fish's deaths together.</summary>
    internal const int DropSlides = 128;

    private readonly List<DropScatter> _scatters = new(DropSlides);

    /// <summary>Items by cell index.</summary>
    public Dictionary<int, List<PropData>> Cells { get; } = new();

    // The same lists by cell index, so the per-fish lookups of eating and foraging index an array.
    private List<PropData>?[] _byIndex = [];

    /// <summary>When the next food items come back, ascending.</summary>
    public DueTimes RespawnQueue { get; } = new();

    public List<PropData>? GetFoodCell(int index) => (uint)index < (uint)_byIndex.Length ? _byIndex[index] : null;

    /// <summary>Puts a new item on the map, filed under the cell its position falls in (the nearest one when outside).</summary>
    public PropData SpawnProp(Vector2 pos, byte type, int score, float size, bool init)
    {
        var key = game.Grid.PropCellIndex(pos);
        var cell = GetOrMakeCell(key);
        var prop = PropData.Create(pos, type, score, size, game.Now);
        if (init) prop.BornTime = 0f;
        prop.Active = true;
        cell.Add(prop);
        if (game.Map is { } map && (game.ShowAllFood || game.DisplayCell.BinarySearch(key) >= 0)) map.ShowProp(prop);
        return prop;
    }

    /// <summary>Moves an item, re-filing it when it changes cell. An eaten item only has its position updated.</summary>
    public void SetPropPos(PropData prop, Vector2 pos)
    {
        var oldKey = game.Grid.PropCellIndex(prop.Pos);
        var newKey = game.Grid.PropCellIndex(pos);
        var oldCell = GetFoodCell(oldKey);
        var listed = oldCell is not null && oldCell.Contains(prop);
        prop.Pos = pos;
        if (prop.Entity is not null)
        {
            game.Map?.MovePropSprite(prop, pos);
        }
        else
        {
            if (!listed) return;
            if (game.Map is { } map && (game.ShowAllFood || game.DisplayCell.BinarySearch(newKey) >= 0)) map.ShowProp(prop);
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
        var roll = game.Random.Range(0, 100);
        byte type;
        int score;
        var buffItems = game.Buffs.ItemTypes;
        if (roll < game.PropPercent && buffItems.Count > 0)
        {
            type = buffItems[game.Random.Range(0, buffItems.Count)];
            score = game.GetConfig(MatchParams.PropScore);
        }
        else if (roll < game.PropPercent + game.CoinPercent)
        {
            type = PropData.Coin;
            score = game.GetConfig(MatchParams.PropScore);
        }
        else
        {
            type = (byte)game.Random.Range(1, PropData.LastFood + 1);
            score = game.GetConfig(MatchParams.FoodScore);
        }
        SpawnProp(game.RandomBornPos(), type, score, 2f, init);
    }

    /// <summary>Queues one food item 4 to 6 seconds from now; equal times keep their order of arrival.</summary>
    internal void QueuePropRespawn() => RespawnQueue.Add(game.Now + game.Random.Range(4f, 6f));

    internal void ServeRespawns()
    {
        var served = 0;
        while (served < MaxPropRespawnsPerFrame && RespawnQueue.AnyBefore(game.Now))
        {
            RespawnQueue.RemoveEarliest();
            SpawnFood(false);
            served++;
        }
    }

    /// <summary>Spawns a death drop at <paramref name="start"/> that then slides by <paramref name="offset"/>.</summary>
    internal PropData SpawnScatteredDrop(Vector2 start, byte type, int score, Vector2 offset)
    {
        var prop = SpawnProp(start, type, score, 2f, false);
        var scatter = DropScatter.Create(prop, offset, game.WorldMapSize);
        _scatters.Add(scatter);
        return prop;
    }

    internal void StepScatters(float dt)
    {
        for (var i = _scatters.Count - 1; i >= 0; i--)
        {
            var scatter = _scatters[i];
            if (scatter.Step(game, dt)) continue;
            _scatters.RemoveAt(i);
            scatter.Release();
        }
    }

    /// <summary>Death drops still sliding to their place.</summary>
    internal int ScattersInFlight => _scatters.Count;

    internal void ClearScatters()
    {
        foreach (var scatter in _scatters) scatter.Release();
        _scatters.Clear();
    }

    /// <summary>
    /// Makes the lists of cells 0 to <paramref name="count"/> - 1 with their full room. The list objects are made
    /// first and their storage after, so the lists lie side by side in memory and a fish's look at the cells
    /// around it (most of them empty) stays in the cache on a large map. Cells of a larger map played before are
    /// dropped: the match holds its own map's cells, in index order, as a fresh start would.
    /// </summary>
    internal void MakeCells(int count)
    {
        if (Cells.Count > count) DropCellsFrom(count);
        for (var i = 0; i < count; i++) GetOrMakeCell(i, 0);
        for (var i = 0; i < count; i++) _byIndex[i]!.EnsureCapacity(CellCapacity);
    }

    internal List<PropData> GetOrMakeCell(int key) => GetOrMakeCell(key, CellCapacity);

    // Refiled from empty, so the dictionary lists the kept cells in index order with no gaps of removed ones.
    private void DropCellsFrom(int count)
    {
        Cells.Clear();
        for (var i = 0; i < _byIndex.Length; i++)
        {
            if (i < count && _byIndex[i] is { } cell) Cells[i] = cell;
            else _byIndex[i] = null;
        }
    }

    private List<PropData> GetOrMakeCell(int key, int capacity)
    {
        if (!Cells.TryGetValue(key, out var cell))
        {
            cell = new List<PropData>(capacity);
            Cells[key] = cell;
            if (key >= _byIndex.Length) Array.Resize(ref _byIndex, Math.Max(key + 1, game.Grid.MapSize.X * game.Grid.MapSize.Y));
            _byIndex[key] = cell;
        }
        return cell;
    }
}
