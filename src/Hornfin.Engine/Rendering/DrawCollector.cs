using System.Numerics;
using Hornfin.Engine.Sprites;

namespace Hornfin.Engine.Rendering;

/// <summary>Receives the items of one frame into a reused buffer; it grows when needed and is never shrunk.</summary>
public sealed class DrawCollector
{
    private DrawItem[] _items = new DrawItem[256];

    internal int Count { get; private set; }
    internal DrawItem[] Items => _items;

    /// <summary>
    /// Adds an item; its bounds and order of collection are filled in here. A quad of no area is dropped (custom
    /// items are always kept: their size may mean something else to the host).
    /// </summary>
    public void Add(in DrawItem item)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var slot = ref _items[Count];
        slot = item;
        slot.ComputeBounds();
        // Pooled sprites wait at scale 0; nothing of them would show.
        if (slot.Kind != DrawItemKind.Custom && (slot.BoundsMax.X <= slot.BoundsMin.X || slot.BoundsMax.Y <= slot.BoundsMin.Y))
        {
            slot = default;
            return;
        }
        slot.Sequence = Count;
        Count++;
    }

    public void AddQuad(DrawItemKind kind, Sprite? sprite, in Matrix4x4 world, Vector2 size, Vector2 pivot, Color color,
        int sortingOrder, int layer, object? source, bool flipX = false, bool flipY = false, bool sliced = false)
    {
        Add(new DrawItem
        {
            Kind = kind,
            Sprite = sprite,
            World = world,
            Size = size,
            Pivot = pivot,
            Color = color,
            SortingOrder = sortingOrder,
            Layer = layer,
            Source = source,
            FlipX = flipX,
            FlipY = flipY,
            Sliced = sliced,
        });
    }

    internal void Reset()
    {
        // Drop references so hidden sprites and components are not kept alive by the buffer.
        Array.Clear(_items, 0, Count);
        Count = 0;
    }
}
