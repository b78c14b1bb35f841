using System.Numerics;

namespace Hornfin.Match;

/// <summary>The match's grid of square cells over the map: positions to cells and the cells a shape overlaps.</summary>
public sealed class CellGrid(int cellSize)
{
    /// <summary>Side of a cell in world units.</summary>
    public int CellSize { get; } = cellSize;

    /// <summary>Cells across and up the map.</summary>
    public (int X, int Y) MapSize { get; set; }

    public (int X, int Y) PosToCellPos(Vector2 pos) =>
        ((int)MathF.Floor(pos.X / CellSize), (int)MathF.Floor(pos.Y / CellSize));

    /// <summary>Cell index of a position; not clamped, so a position outside the map gives an index outside it.</summary>
    public int PosToIndex(Vector2 pos)
    {
        var (x, y) = PosToCellPos(pos);
        return x + MapSize.X * y;
    }

    /// <summary>
    /// The cell an item at <paramref name="pos"/> is filed in: the nearest cell of the grid, so an item on the
    /// right or top edge (or pushed past the wall) stays in its own row and column and never makes a cell outside.
    /// </summary>
    public int PropCellIndex(Vector2 pos)
    {
        var cell = PosToCellPos(pos);
        ClampInMap(ref cell);
        return cell.X + MapSize.X * cell.Y;
    }

    public int CellPosToIndex(int x, int y) => x + y * MapSize.X;

    public (int X, int Y) IndexToCellPos(int index) => (index % MapSize.X, index / MapSize.X);

    public void ClampInMap(ref (int X, int Y) cell)
    {
        cell.X = Math.Clamp(cell.X, 0, MapSize.X - 1);
        cell.Y = Math.Clamp(cell.Y, 0, MapSize.Y - 1);
    }

    /// <summary>Indices of every cell overlapping the rectangle, ascending.</summary>
    public void GetNearCellRect(Vector2 pos, Vector2 half, List<int> list)
    {
        list.Clear();
        var (a, b) = CellRect(pos, half);
        for (var y = a.Y; y <= b.Y; y++)
        for (var x = a.X; x <= b.X; x++)
            list.Add(x + y * MapSize.X);
    }

    /// <summary>The first and last cell (inclusive, clamped into the map) of the cells overlapping the rectangle.</summary>
    public ((int X, int Y) First, (int X, int Y) Last) CellRect(Vector2 pos, Vector2 half)
    {
        var a = PosToCellPos(pos - half);
        var b = PosToCellPos(pos + half);
        ClampInMap(ref a);
        ClampInMap(ref b);
        return (a, b);
    }

    /// <summary>Indices of every cell overlapping the disc, ascending (lower rows first, each left to right).</summary>
    public void GetNearCellCircle(Vector2 pos, float radius, List<int> list)
    {
        list.Clear();
        var r = new Vector2(radius, radius);
        var a = PosToCellPos(pos - r);
        var b = PosToCellPos(pos + r);
        var xa = Math.Clamp(a.X, 0, MapSize.X - 1);
        var xb = Math.Clamp(b.X, 0, MapSize.X - 1);
        var ya = Math.Clamp(a.Y, 0, MapSize.Y - 1);
        var yb = Math.Clamp(b.Y, 0, MapSize.Y - 1);
        // A centre on the top edge or beyond would start from a row outside the grid.
        var centreRow = Math.Clamp(PosToCellPos(pos).Y, ya, yb);

        // Each row is walked from its far end toward the start, then the whole lower half is reversed.
        var limits = (xb, xa);
        for (var y = centreRow; y >= ya; y--) PyramidForeach(ref limits, y, pos, radius, list, -1);
        list.Reverse();
        limits = (xa, xb);
        for (var y = centreRow + 1; y <= yb; y++) PyramidForeach(ref limits, y, pos, radius, list, 1);
    }

    /// <summary>
    /// One row of <see cref="GetNearCellCircle"/>: appends the run of cells that overlap the disc and narrows
    /// <paramref name="limits"/> (start, end) to that run for the next row outward.
    /// </summary>
    public void PyramidForeach(ref (int Start, int End) limits, int y, Vector2 pos, float radius, List<int> list, int dir)
    {
        var x = limits.Start;
        if ((limits.End - x) * dir < 0) return;
        var found = false;
        var cellRadius = radius / CellSize;
        var centre = pos / CellSize;
        do
        {
            var offset = centre - new Vector2(x + 0.5f, y + 0.5f);
            if (VectorUtils.CircleAndRectOverlap(Vector2.One, offset, cellRadius))
            {
                if (!found) limits.Start = x;
                list.Add(x + y * MapSize.X);
                found = true;
            }
            else if (found)
            {
                limits.End = x - dir;
            }
            x += dir;
        } while ((limits.End - x) * dir >= 0);
    }

    /// <summary>
    /// Merges two ascending lists into what only the first has, what only the second has and what both have.
    /// Absent outputs receive nothing.
    /// </summary>
    public static void ListCompareOverlap(List<int> list1, List<int> list2, List<int>? onlyList1, List<int>? onlyList2, List<int>? overlap)
    {
        int i = 0, j = 0;
        // Indices move outside the Add calls: an absent output must not stop the walk.
        while (i < list1.Count && j < list2.Count)
        {
            if (list2[j] < list1[i])
            {
                onlyList2?.Add(list2[j]);
                j++;
            }
            else if (list1[i] == list2[j])
            {
                overlap?.Add(list1[i]);
                i++;
                j++;
            }
            else
            {
                onlyList1?.Add(list1[i]);
                i++;
            }
        }
        if (j >= list2.Count && onlyList1 is not null)
            for (; i < list1.Count; i++) onlyList1.Add(list1[i]);
        if (i >= list1.Count && onlyList2 is not null)
            for (; j < list2.Count; j++) onlyList2.Add(list2[j]);
    }
}
