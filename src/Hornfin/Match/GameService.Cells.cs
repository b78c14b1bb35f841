using System.Numerics;

namespace Hornfin.Match;

public sealed partial class GameService
{
    private readonly List<int> _seenCells = new();
    private readonly List<int> _newCells = new();

    /// <summary>The cell grid over the map.</summary>
    public CellGrid Grid { get; }

    public int CellSize => Grid.CellSize;

    /// <summary>
    /// Counted in cells: loading stores a tenth of the mode row's width and height by integer
    /// division, so a width of 1005 gives 100 columns.
    /// </summary>
    public (int X, int Y) MapSize
    {
        get => Grid.MapSize;
        set => Grid.MapSize = value;
    }

    /// <summary>Room for the whole grid in the view's working lists, however far the camera backs off.</summary>
    internal void SizeViewLists(int cells)
    {
        _seenCells.EnsureCapacity(cells);
        _newCells.EnsureCapacity(cells);
    }

    public (int X, int Y) PosToCellPos(Vector2 pos) => Grid.PosToCellPos(pos);

    public int PosToIndex(Vector2 pos) => Grid.PosToIndex(pos);

    public int PropCellIndex(Vector2 pos) => Grid.PropCellIndex(pos);

    public int CellPosToIndex(int x, int y) => Grid.CellPosToIndex(x, y);

    public (int X, int Y) IndexToCellPos(int index) => Grid.IndexToCellPos(index);

    public void ClampInMap(ref (int X, int Y) cell) => Grid.ClampInMap(ref cell);

    public void GetNearCellRect(Vector2 pos, Vector2 half, List<int> list) => Grid.GetNearCellRect(pos, half, list);

    public void GetNearCellCircle(Vector2 pos, float radius, List<int> list) => Grid.GetNearCellCircle(pos, radius, list);

    public void PyramidForeach(ref (int Start, int End) limits, int y, Vector2 pos, float radius, List<int> list, int dir) =>
        Grid.PyramidForeach(ref limits, y, pos, radius, list, dir);

    public static void ListCompareOverlap(List<int> list1, List<int> list2, List<int>? onlyList1, List<int>? onlyList2, List<int>? overlap) =>
        CellGrid.ListCompareOverlap(list1, list2, onlyList1, onlyList2, overlap);

    /// <summary>Files the cells newly in the camera's view into <see cref="DisplayCell"/> and shows their items.</summary>
    private void UpdateDisplayCells()
    {
        var half = Camera.Sensor * Camera.Scale * 0.5f + new Vector2(5f, 5f);
        var camera = Camera.Position;
        Grid.GetNearCellRect(new Vector2(camera.X, camera.Y), half, _seenCells);
        // Both lists ascend; looking each seen cell up keeps this to the view's size, not the explored map's.
        _newCells.Clear();
        foreach (var cell in _seenCells)
            if (DisplayCell.BinarySearch(cell) < 0) _newCells.Add(cell);
        if (_newCells.Count == 0) return;
        if (Map is { } map)
        {
            foreach (var cell in _newCells)
            {
                if (Items.GetFoodCell(cell) is not { } props) continue;
                foreach (var prop in props)
                    if (prop.Entity is null) map.ShowProp(prop);
            }
        }
        DisplayCell.AddRange(_newCells);
        DisplayCell.Sort();
    }
}
