using System.Numerics;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Scene.Animation;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Scene;

/// <summary>
/// Shows an <see cref="AnimationAsset"/> on its node and plays one of its animations (one track): assign the
/// asset, loop its first animation, restart, clear, change the play speed. Parts are drawn back to front at
/// the body's sorting order, each in the body's <see cref="Color"/> times its own animated colour.
/// </summary>
public sealed class AnimatedBody : Component, ISceneUpdate, IDrawable
{
    private AnimationAsset? _asset;
    private Matrix4x4[] _local = [];
    private Matrix4x4[] _world = [];
    private Color[] _tint = [];

    /// <summary>The rig shown; assigning one starts it afresh in its setup pose with no animation.</summary>
    public AnimationAsset? Asset
    {
        get => _asset;
        set
        {
            _asset = value;
            var count = value?.Parts.Count ?? 0;
            _local = count == 0 ? [] : new Matrix4x4[count];
            _world = count == 0 ? [] : new Matrix4x4[count];
            _tint = count == 0 ? [] : new Color[count];
            ClearState();
        }
    }

    public bool HasAsset => _asset != null;
    public AnimationClip? Animation { get; private set; }
    public bool Loop { get; private set; }

    /// <summary>Seconds into the current animation.</summary>
    public float Time { get; private set; }

    /// <summary>A non-looping animation that has reached its end.</summary>
    public bool IsComplete => Animation != null && !Loop && Time >= Animation.Duration;

    /// <summary>Play speed: 1 normal, 2 twice as fast, 0 frozen.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Plays on the real clock (for screens shown while the game is paused).</summary>
    public bool UnscaledTime { get; set; }

    public int SortingOrder { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Plays the animation of that name from its start; false (and no change) when the rig has none.</summary>
    public bool Play(string name, bool loop)
    {
        var clip = _asset?.FindAnimation(name);
        if (clip == null) return false;
        Start(clip, loop);
        return true;
    }

    /// <summary>Plays the rig's first animation from its start; false when there is none.</summary>
    public bool PlayFirst(bool loop = true)
    {
        if (_asset == null || _asset.Animations.Count == 0) return false;
        Start(_asset.Animations[0], loop);
        return true;
    }

    /// <summary>Starts the current animation again from its beginning, optionally changing whether it loops.</summary>
    public void Restart(bool? loop = null)
    {
        if (Animation == null) return;
        Start(Animation, loop ?? Loop);
    }

    /// <summary>Stops the animation and puts the parts back into their setup pose.</summary>
    public void ClearState()
    {
        Animation = null;
        Time = 0f;
        Pose();
    }

    /// <summary>Lets go of the rig; answers it so the caller can unload it.</summary>
    public AnimationAsset? DetachAsset()
    {
        var asset = _asset;
        Asset = null;
        return asset;
    }

    public void SceneUpdate(EngineClock clock)
    {
        if (Animation == null) return;
        var delta = (UnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime) * Speed;
        if (delta == 0f) return;
        Seek(Time + delta);
    }

    /// <summary>Poses the current animation at <paramref name="seconds"/>: wrapped when it loops, clamped to its length otherwise.</summary>
    public void Seek(float seconds)
    {
        if (Animation == null) return;
        var duration = Animation.Duration;
        if (Loop)
        {
            seconds %= duration;
            if (seconds < 0f) seconds += duration;
        }
        Time = Loop ? seconds : Math.Clamp(seconds, 0f, duration);
        Pose();
    }

    public void CollectDraws(DrawCollector collector)
    {
        var asset = _asset;
        if (asset == null || Color.A <= 0f) return;
        var node = Node;
        var nodeWorld = node.WorldMatrix;
        var parts = asset.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            var parent = parts[i].ParentIndex;
            _world[i] = _local[i] * (parent < 0 ? nodeWorld : _world[parent]);
        }
        foreach (var i in asset.DrawOrder)
        {
            var color = Color * _tint[i];
            if (color.A <= 0f) continue;  // faded out
            var part = parts[i];
            collector.AddQuad(DrawItemKind.BodyPart, part.Sprite, _world[i], part.Size, part.Sprite.Pivot, color, SortingOrder, node.Layer, this);
        }
    }

    /// <summary>The pose of part <paramref name="index"/> relative to the body's node, for tests and attachments.</summary>
    public Matrix4x4 PartMatrix(int index)
    {
        var parts = _asset?.Parts ?? throw new InvalidOperationException("The body has no rig.");
        var m = _local[index];
        for (var p = parts[index].ParentIndex; p >= 0; p = parts[p].ParentIndex) m *= _local[p];
        return m;
    }

    /// <summary>The animated colour of part <paramref name="index"/> (white without a colour or alpha track).</summary>
    public Color PartColor(int index) =>
        _asset == null ? throw new InvalidOperationException("The body has no rig.") : _tint[index];

    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        _local = (Matrix4x4[])_local.Clone();
        _world = (Matrix4x4[])_world.Clone();
        _tint = (Color[])_tint.Clone();
    }

    private void Start(AnimationClip clip, bool loop)
    {
        Animation = clip;
        Loop = loop;
        Time = 0f;
        Pose();
    }

    private void Pose()
    {
        var asset = _asset;
        if (asset == null) return;
        var parts = asset.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            _local[i] = Compose(parts[i].Position, parts[i].Rotation, parts[i].Scale);
            _tint[i] = Color.White;
        }
        if (Animation == null) return;
        var tracks = Animation.Tracks;
        for (var t = 0; t < tracks.Count; t++)
        {
            var track = tracks[t];
            var part = parts[track.PartIndex];
            var rotation = part.Rotation + (track.Rotation?.Sample(Time).X ?? 0f);
            var position = part.Position + (track.Offset?.Sample(Time) ?? Vector2.Zero);
            var scale = part.Scale * (track.Scale?.Sample(Time) ?? Vector2.One);
            _local[track.PartIndex] = Compose(position, rotation, scale);
            if (track.Color != null || track.Alpha != null) _tint[track.PartIndex] = Tint(track);
        }
    }

    private Color Tint(PartTracks track)
    {
        var c = track.Color?.Sample4(Time) ?? Vector4.One;
        var a = track.Alpha?.Sample4(Time).X ?? 1f;
        static float Unit(float v) => Math.Clamp(v, 0f, 1f);
        return new Color(Unit(c.X), Unit(c.Y), Unit(c.Z), Unit(c.W * a));
    }

    private static Matrix4x4 Compose(Vector2 position, float degrees, Vector2 scale) =>
        Matrix4x4.CreateScale(scale.X, scale.Y, 1f) * Matrix4x4.CreateRotationZ(degrees * MathF.PI / 180f) *
        Matrix4x4.CreateTranslation(position.X, position.Y, 0f);
}
