using Hornfin.Engine.Pools;
using System.Numerics;

namespace Hornfin.Match;

/// <summary>
/// The slide of one death drop away from where its fish died: an ease-out over 1/1.2 s that bounces off the
/// map's inner border. The drop becomes edible near the end of the slide.
/// </summary>
internal sealed class DropScatter : IReference
{
    private const float Border = 2f;

    private Vector2 _offset;
    private Vector2 _last;
    private Vector2 _max;
    private float _t;
    private bool _edible;

    /// <summary>The drop, or null once it was eaten and released.</summary>
    public PropData? Prop { get; set; }

    public static DropScatter Create(PropData prop, Vector2 offset, Vector2 worldSize)
    {
        var scatter = ReferencePool.Acquire<DropScatter>();
        scatter.Prop = prop;
        scatter._offset = offset;
        scatter._max = worldSize - new Vector2(Border, Border);
        scatter._t = 1f;
        prop.Active = false;
        prop.Scatter = scatter;
        return scatter;
    }

    /// <summary>One frame of the slide; false when it is over.</summary>
    public bool Step(GameService game, float dt)
    {
        var prop = Prop;
        if (prop is null) return false;
        _t -= dt * 1.2f;
        if (_t > 0f)
        {
            var p = 1f - _t * _t * _t;
            var step = _offset * p;
            var candidate = Bounce(prop.Pos + step - _last, ref step);
            game.Items.SetPropPos(prop, candidate);
            _last = step;
            if (!_edible && p > 0.9f) MakeEdible(prop);
            return true;
        }
        if (!_edible) MakeEdible(prop);
        var rest = _offset - _last;
        game.Items.SetPropPos(prop, Bounce(prop.Pos + rest, ref rest));
        Detach();
        return false;
    }

    private void MakeEdible(PropData prop)
    {
        _edible = true;
        prop.Active = true;
    }

    private Vector2 Bounce(Vector2 candidate, ref Vector2 step)
    {
        if (candidate.X < Border || candidate.X >= _max.X)
        {
            candidate.X = 2f * (candidate.X < Border ? Border : _max.X) - candidate.X;
            _offset.X = -_offset.X;
            step.X = -step.X;
        }
        if (candidate.Y < Border || candidate.Y >= _max.Y)
        {
            candidate.Y = 2f * (candidate.Y < Border ? Border : _max.Y) - candidate.Y;
            _offset.Y = -_offset.Y;
            step.Y = -step.Y;
        }
        return candidate;
    }

    private void Detach()
    {
        if (Prop is { } prop && prop.Scatter == this) prop.Scatter = null;
        Prop = null;
    }

    public void Release()
    {
        Detach();
        ReferencePool.Release(this);
    }

    public void Clear()
    {
        Prop = null;
        _offset = _last = _max = Vector2.Zero;
        _t = 0f;
        _edible = false;
    }
}
