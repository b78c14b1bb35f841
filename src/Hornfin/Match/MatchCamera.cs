using System.Numerics;

namespace Hornfin.Match;

/// <summary>
/// The match camera's state: where it looks, what it follows, how far it lags and how wide it sees.
/// The presentation's camera copies <see cref="Position"/>; the match uses it to decide which cells are in view.
/// </summary>
public sealed class MatchCamera
{
    /// <summary>Normal distance of the camera from the map plane.</summary>
    public const float DefaultDistance = 25f;

    /// <summary>Speed of the camera along its viewing axis while zooming, units per second.</summary>
    public const float ZoomSpeed = 5f;

    private bool _zooming;
    private float _targetDistance = DefaultDistance;
    private float _targetScale = 1f;
    private float _scaleSpeed;

    /// <summary>Camera position; z is minus its distance from the map plane.</summary>
    public Vector3 Position { get; set; } = new(0f, 0f, -DefaultDistance);

    public ICameraTarget? Follower { get; private set; }

    /// <summary>
    /// A fish the viewer chose to follow in place of <see cref="Follower"/> (a replay's number keys or a click);
    /// null follows the follower. Dropped once that fish dies or its record is reused.
    /// </summary>
    public FishData? Watched => _watched is { IsDead: false } fish && fish.Id == _watchedId ? fish : null;

    private FishData? _watched;
    private int _watchedId;

    /// <summary>Remaining catch-up distance after a change of follower.</summary>
    public float Diff { get; set; }

    /// <summary>View scale: 1 normally, raised by the vision buff.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Width and height of the view in world units at scale 1.</summary>
    public Vector2 Sensor { get; set; }

    public void SetFollower(ICameraTarget? target)
    {
        // A watched fish keeps the camera; the glide is its own.
        if (Watched is null) Diff = Follower is not null && target is not null ? Vector2.Distance(Follower.Position, target.Position) : 0f;
        Follower = target;
    }

    /// <summary>Follows <paramref name="fish"/> instead of the follower (null: back to it), gliding over as a change of follower does.</summary>
    public void Watch(FishData? fish)
    {
        _watched = fish is { IsDead: false } ? fish : null;
        _watchedId = _watched?.Id ?? 0;
        GlideTo(Target());
    }

    private Vector2? Target()
    {
        if (Watched is { } fish) return fish.GetPos();
        if (_watched is null) return Follower?.Position;
        // The watched fish died: glide back to the follower from where it fell.
        _watched = null;
        GlideTo(Follower?.Position);
        return Follower?.Position;
    }

    private void GlideTo(Vector2? target) =>
        Diff = target is { } p ? Vector2.Distance(new Vector2(Position.X, Position.Y), p) : 0f;

    /// <summary>Glides onto the watched fish or the follower, the allowed lag shrinking every frame.</summary>
    public void Follow()
    {
        if (Target() is not { } p) return;
        var target = new Vector3(p.X, p.Y, Position.Z);
        if (Diff > 0f)
        {
            Diff = MathF.Max(Diff * 0.8f - 0.5f, 0f);
            var offset = Position - target;
            var length = offset.Length();
            if (length > Diff) offset *= Diff / length;
            Position = target + offset;
        }
        else
        {
            Position = target;
        }
    }

    /// <summary>
    /// Moves the camera to <paramref name="distance"/> at <see cref="ZoomSpeed"/> and the scale toward
    /// <paramref name="scale"/>, at <paramref name="rate"/> per second or, with <paramref name="rateIsDuration"/>,
    /// within <paramref name="rate"/> seconds.
    /// </summary>
    public void ZoomTo(float distance, float scale, float rate, bool rateIsDuration)
    {
        _zooming = true;
        _targetDistance = distance;
        _targetScale = scale;
        if (!rateIsDuration) _scaleSpeed = rate;
        else _scaleSpeed = rate > 0f ? MathF.Abs(scale - Scale) / rate : float.PositiveInfinity;
    }

    public void StopZoom() => _zooming = false;

    /// <summary>Advances a running zoom by <paramref name="dt"/> game seconds.</summary>
    public void Step(float dt)
    {
        if (!_zooming) return;
        var z = MoveToward(Position.Z, -_targetDistance, ZoomSpeed * dt);
        Position = new Vector3(Position.X, Position.Y, z);
        Scale = MoveToward(Scale, _targetScale, _scaleSpeed * dt);
        if (z == -_targetDistance && Scale == _targetScale) _zooming = false;
    }

    /// <summary>Back to the normal view: a new match.</summary>
    public void Reset()
    {
        _zooming = false;
        Follower = null;
        _watched = null;
        Diff = 0f;
        Scale = 1f;
        Position = new Vector3(0f, 0f, -DefaultDistance);
    }

    private static float MoveToward(float value, float target, float maxStep)
    {
        if (MathF.Abs(target - value) <= maxStep) return target;
        return value + MathF.CopySign(maxStep, target - value);
    }
}
