using System.Numerics;

namespace Hornfin.Match;

/// <summary>
/// The match's fish filed by the map cell they are in, so a question about one spot looks only at the fish
/// around it instead of the whole list. Answers are fish-list indices in ascending order, so a caller visits the
/// fish exactly as a walk over the whole list would. Positions are filed from <see cref="FishData.GetPos"/>; a fish
/// whose position is set is refiled at once, and the grid is filed afresh in every frame (bodies move in the
/// physics steps) and whenever the list no longer matches it.
/// </summary>
public sealed class FishGrid
{
    private const int None = -1;
    private int _columns, _rows;
    private float _cellSize;
    private int[] _head = [];
    private int[] _next = [];
    private int[] _cellOf = [];
    private FishData?[] _filed = [];
    private int _count;
    private long _frame = -1;

    /// <summary>
    /// Puts into <paramref name="indices"/> (cleared first) every fish that may lie within <paramref name="half"/>
    /// of <paramref name="centre"/> on either axis, by ascending index into <see cref="GameService.FishList"/>;
    /// dead fish included. Callers test the exact distance themselves.
    /// </summary>
    public void Near(GameService game, Vector2 centre, float half, List<int> indices)
    {
        if (_frame != game.Clock.FrameCount || _count != game.FishList.Count) File(game);
        Collect(centre, half, indices);
        if (Matches(game.FishList, indices)) return;
        // Someone reordered or replaced fish since the grid was filed (the leaderboard sorts the list).
        File(game);
        Collect(centre, half, indices);
    }

    /// <summary>Files every fish of the match by its present position.</summary>
    public void File(GameService game)
    {
        var fishes = game.FishList;
        Resize(game.Grid.MapSize.X, game.Grid.MapSize.Y, game.Grid.CellSize, fishes.Count);
        Array.Fill(_head, None);
        _count = fishes.Count;
        for (var i = _count - 1; i >= 0; i--)
        {
            var fish = fishes[i];
            _filed[i] = fish;
            fish.GridSlot = i;
            var cell = CellOf(fish.GetPos());
            _cellOf[i] = cell;
            _next[i] = _head[cell];
            _head[cell] = i;
        }
        _frame = game.Clock.FrameCount;
    }

    /// <summary>A fish's position was set: moves it to its new cell, if it is filed here.</summary>
    internal void Moved(FishData fish)
    {
        var slot = fish.GridSlot;
        if ((uint)slot >= (uint)_count || !ReferenceEquals(_filed[slot], fish)) return;
        var cell = CellOf(fish.GetPos());
        var old = _cellOf[slot];
        if (cell == old) return;
        if (_head[old] == slot)
        {
            _head[old] = _next[slot];
        }
        else
        {
            var at = _head[old];
            while (_next[at] != slot) at = _next[at];
            _next[at] = _next[slot];
        }
        _cellOf[slot] = cell;
        _next[slot] = _head[cell];
        _head[cell] = slot;
    }

    private void Collect(Vector2 centre, float half, List<int> indices)
    {
        indices.Clear();
        var (x0, y0) = ClampedCell(centre - new Vector2(half));
        var (x1, y1) = ClampedCell(centre + new Vector2(half));
        for (var y = y0; y <= y1; y++)
        for (var x = x0; x <= x1; x++)
            for (var i = _head[x + y * _columns]; i != None; i = _next[i])
                indices.Add(i);
        indices.Sort();
    }

    private bool Matches(List<FishData> fishes, List<int> indices)
    {
        if (fishes.Count != _count) return false;
        foreach (var i in indices)
            if (!ReferenceEquals(fishes[i], _filed[i])) return false;
        return true;
    }

    // A fish outside the map is filed in the nearest edge cell; a question reaching past the edge asks that cell.
    private int CellOf(Vector2 pos)
    {
        var (x, y) = ClampedCell(pos);
        return x + y * _columns;
    }

    private (int X, int Y) ClampedCell(Vector2 pos)
    {
        // Compared as floats first: a position far outside (or NaN) must not overflow the cast.
        var fx = pos.X / _cellSize;
        var fy = pos.Y / _cellSize;
        var x = fx >= 0f ? (fx < _columns ? (int)fx : _columns - 1) : 0;
        var y = fy >= 0f ? (fy < _rows ? (int)fy : _rows - 1) : 0;
        return (x, y);
    }

    private void Resize(int columns, int rows, int cellSize, int fish)
    {
        columns = Math.Max(1, columns);
        rows = Math.Max(1, rows);
        if (columns != _columns || rows != _rows)
        {
            _columns = columns;
            _rows = rows;
            _head = new int[columns * rows];
        }
        _cellSize = Math.Max(1, cellSize);
        if (fish <= _next.Length) return;
        // Grows in steps, so fish joining mid-match rarely cost a new array.
        var size = Math.Max(64, fish * 2);
        _next = new int[size];
        _cellOf = new int[size];
        Array.Resize(ref _filed, size);
    }
}
