using System.Numerics;
using Hornfin.Engine.Core;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Effects;

/// <summary>
/// Lightning drawn as strips of plain quads, one per segment of each bolt: a wide faint glow under a thin bright
/// core, both added onto the picture. A bolt re-forks every <see cref="FlickerSeconds"/> and fades out over its
/// life. Points are in the node's local space. It has its own random numbers (never a match's), a fixed number of
/// bolts and no allocation after it is made.
/// </summary>
public sealed class Lightning : Component, IDrawable, ISceneUpdate
{
    public const int MaxBolts = 6;

    private Slot[] _slots = NewSlots();
    private RandomSource _random;

    public Lightning(int seed = 1) => _random = new RandomSource(seed);

    public Color CoreColor { get; set; } = new(0.92f, 0.97f, 1f, 1f);
    public Color GlowColor { get; set; } = new(0.45f, 0.7f, 1f, 0.6f);

    /// <summary>Core width in local units; the glow around it is several times as wide.</summary>
    public float Width { get; set; } = 0.12f;

    public float FlickerSeconds { get; set; } = 0.05f;
    public int SortingOrder { get; set; } = 100;

    /// <summary>Bolts alive now.</summary>
    public int Active
    {
        get
        {
            var n = 0;
            foreach (var slot in _slots) if (slot.Left > 0f) n++;
            return n;
        }
    }

    /// <summary>A bolt from <paramref name="from"/> to <paramref name="to"/> for <paramref name="seconds"/>, after <paramref name="delay"/>; the oldest gives way when all are busy.</summary>
    public void Strike(Vector2 from, Vector2 to, float seconds, float delay = 0f)
    {
        if (seconds <= 0f) return;
        var slot = _slots[0];
        foreach (var s in _slots)
        {
            if (s.Left <= 0f) { slot = s; break; }
            if (s.Left < slot.Left) slot = s;
        }
        slot.From = from;
        slot.To = to;
        slot.Life = seconds;
        slot.Left = seconds + delay;
        slot.Delay = delay;
        slot.Flicker = 0f;
        slot.Bolt.Generate(from, to, _random);
    }

    public void StopAll()
    {
        foreach (var slot in _slots) slot.Left = 0f;
    }

    public void SceneUpdate(EngineClock clock)
    {
        var dt = clock.DeltaTime;
        if (dt <= 0f) return;
        foreach (var slot in _slots)
        {
            if (slot.Left <= 0f) continue;
            slot.Left -= dt;
            if (slot.Delay > 0f) { slot.Delay -= dt; continue; }
            slot.Flicker += dt;
            if (slot.Flicker < FlickerSeconds) continue;
            slot.Flicker = 0f;
            slot.Bolt.Generate(slot.From, slot.To, _random);
        }
    }

    public void CollectDraws(DrawCollector collector)
    {
        var world = Node.WorldMatrix;
        var layer = Node.Layer;
        foreach (var slot in _slots)
        {
            if (slot.Left <= 0f || slot.Delay > 0f) continue;
            var fade = Math.Clamp(slot.Left / slot.Life, 0f, 1f);
            // The start is a flash; then it dims and thins.
            var strength = MathF.Sqrt(fade);
            // A wide faint halo, a brighter glow and the white core, the fork a little thinner each time.
            AddStrip(collector, slot.Bolt.Points, world, layer, Width * 6f, GlowColor.WithAlpha(GlowColor.A * 0.35f * strength), SortingOrder);
            AddStrip(collector, slot.Bolt.Points, world, layer, Width * 2.5f, GlowColor.WithAlpha(GlowColor.A * strength), SortingOrder);
            AddStrip(collector, slot.Bolt.Fork, world, layer, Width * 1.8f, GlowColor.WithAlpha(GlowColor.A * strength * 0.8f), SortingOrder);
            AddStrip(collector, slot.Bolt.Points, world, layer, Width * (0.6f + 0.4f * fade), CoreColor.WithAlpha(CoreColor.A * strength), SortingOrder + 1);
            AddStrip(collector, slot.Bolt.Fork, world, layer, Width * 0.6f, CoreColor.WithAlpha(CoreColor.A * strength * 0.9f), SortingOrder + 1);
        }
    }

    private void AddStrip(DrawCollector collector, Vector2[] points, in Matrix4x4 world, int layer, float width, Color color, int order)
    {
        if (color.A <= 0f) return;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var d = points[i + 1] - a;
            var length = d.Length();
            if (length <= 0f) continue;
            // A little longer than the segment, so neighbouring quads overlap at the bends.
            var segment = Matrix4x4.CreateRotationZ(MathF.Atan2(d.Y, d.X)) * Matrix4x4.CreateTranslation(a.X, a.Y, 0f) * world;
            collector.Add(new DrawItem
            {
                Kind = DrawItemKind.Sprite,
                World = segment,
                Size = new Vector2(length + width * 0.5f, width),
                Pivot = new Vector2(width * 0.25f / (length + width * 0.5f), 0.5f),
                Color = color,
                Additive = true,
                SortingOrder = order,
                Layer = layer,
                Source = this,
            });
        }
    }

    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        _slots = NewSlots();
        _random = new RandomSource(((Lightning)source)._random.Range(1, int.MaxValue));
    }

    private static Slot[] NewSlots()
    {
        var slots = new Slot[MaxBolts];
        for (var i = 0; i < slots.Length; i++) slots[i] = new Slot();
        return slots;
    }

    private sealed class Slot
    {
        public readonly LightningBolt Bolt = new();
        public Vector2 From, To;
        public float Life, Left, Delay, Flicker;
    }
}
