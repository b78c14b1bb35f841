using Hornfin.Engine.Rendering;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Ui;

/// <summary>
/// A band of light that sweeps across the image on the same node, then rests, again and again. It needs no
/// shader: the image is drawn once more, additively, inside narrow strips around the band's centre (a scissor
/// each), so the light lies only where the image is opaque and the stacked strips give the band a soft edge.
/// Its colour (with alpha) is the light's; it runs on the real clock and takes no pointer.
/// </summary>
public sealed class FlowingLight : Graphic, ISceneUpdate
{
    private const int Strips = 4;
    private Image? _image;
    private float _time;

    public FlowingLight()
    {
        RaycastTarget = false;
        Color = new Color(1f, 1f, 1f, 0.85f);
    }

    /// <summary>The band's width as a fraction of the image's.</summary>
    public float BandWidth { get; set; } = 0.3f;

    public float SweepSeconds { get; set; } = 1.1f;

    public float RestSeconds { get; set; } = 1.8f;

    /// <summary>Where the band's centre is, 0 at the image's left edge to 1 at its right; null while it rests.</summary>
    public float? Position
    {
        get
        {
            if (_time >= SweepSeconds || SweepSeconds <= 0f) return null;
            // The band enters wholly from outside the left edge and leaves wholly past the right.
            var t = _time / SweepSeconds;
            return -BandWidth * 0.5f + t * (1f + BandWidth);
        }
    }

    /// <summary>Starts a sweep now (when something new is shown, say).</summary>
    public void Restart() => _time = 0f;

    public void SceneUpdate(EngineClock clock)
    {
        var period = SweepSeconds + RestSeconds;
        if (period <= 0f) return;
        _time += clock.UnscaledDeltaTime;
        if (_time >= period) _time %= period;
    }

    protected internal override void CollectDraws(DrawCollector collector, in UiWalkState state)
    {
        if (Position is not { } position || Color.A * state.Alpha <= 0f) return;
        if (_image is not { IsLive: true } || _image.Node != Node) _image = Node.GetComponent<Image>();
        if (_image is not { IsLive: true } image) return;
        var bounds = RectTransform.WorldBounds;
        if (bounds.Width <= 0f || bounds.Height <= 0f) return;
        var centre = bounds.X + position * bounds.Width;
        var half = BandWidth * 0.5f * bounds.Width;
        var light = Color.WithAlpha(Color.A * image.Color.A * state.Alpha / Strips);
        for (var s = 0; s < Strips; s++)
        {
            // Nested strips: the middle is lit by all of them, the edges by the widest alone.
            var reach = half * (s + 1) / Strips;
            var strip = UiRect.FromMinMax(new System.Numerics.Vector2(centre - reach, bounds.Y), new System.Numerics.Vector2(centre + reach, bounds.YMax));
            if (state.Clipped) strip = strip.Intersect(state.Clip);
            if (strip.Width <= 0f || strip.Height <= 0f) continue;
            var first = collector.Count;
            image.CollectDraws(collector, state);
            for (var i = first; i < collector.Count; i++)
            {
                ref var item = ref collector.Items[i];
                item.Source = this;
                item.Additive = true;
                item.Color = light;
                item.Clipped = true;
                item.ClipMin = strip.Min;
                item.ClipMax = strip.Max;
            }
        }
    }

    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        base.OnCopied(source, map);
        _image = null;
    }
}
