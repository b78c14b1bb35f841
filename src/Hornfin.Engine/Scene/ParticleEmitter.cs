using System.Numerics;
using Hornfin.Engine.Core;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Sprites;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Scene;

/// <summary>
/// Emits particles from its node at <see cref="Rate"/> per second into the world (they stay where they were
/// emitted when the node moves). Each particle lives a random time in <see cref="Lifetime"/>, flies off in a
/// random direction within <see cref="SpreadAngle"/> of the node's right axis at a random speed in
/// <see cref="Speed"/>, and changes size and colour linearly over its life. Particles are kept in a fixed pool of
/// <see cref="MaxParticles"/>; the random numbers come from the scene's seeded source.
/// </summary>
public sealed class ParticleEmitter : Component, ISceneUpdate, IDrawable
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _emitDebt;
    private int _maxParticles = 64;

    public Sprite? Sprite { get; set; }
    public float Rate { get; set; } = 10f;

    /// <summary>Particles emitted at once when emission starts.</summary>
    public int Burst { get; set; }

    public Vector2 Lifetime { get; set; } = new(1f, 1f);
    public Vector2 Speed { get; set; } = new(1f, 1f);

    /// <summary>Full angle in degrees of the cone around the node's right axis; 360 emits all around.</summary>
    public float SpreadAngle { get; set; } = 360f;

    /// <summary>Particles start at random points of a disc of this radius around the node.</summary>
    public float Radius { get; set; }

    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public int SortingOrder { get; set; }

    /// <summary>Starts emitting when it goes live.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>
    /// Each particle turned along its motion and drawn in its sprite's proportions, the size being its height
    /// (streaks); otherwise an upright square of the size.
    /// </summary>
    public bool AlignToVelocity { get; set; }

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "An emitter needs room for a particle.");
            _maxParticles = value;
            if (_particles.Length != value)
            {
                var resized = new Particle[value];
                _count = Math.Min(_count, value);
                Array.Copy(_particles, resized, _count);
                _particles = resized;
            }
        }
    }

    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => IsEmitting || _count > 0;

    public int ParticleCount => _count;

    public void Play()
    {
        if (IsEmitting) return;
        IsEmitting = true;
        _emitDebt = 0f;
        if (IsAttached) for (var i = 0; i < Burst; i++) Emit(Node.Scene.Random);
    }

    /// <summary>Stops emitting; living particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    public void SceneUpdate(EngineClock clock)
    {
        var dt = clock.DeltaTime;
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Position += p.Velocity * dt;
        }
        if (!IsEmitting || Rate <= 0f) return;
        _emitDebt += Rate * dt;
        var random = Node.Scene.Random;
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            Emit(random);
        }
    }

    public void CollectDraws(DrawCollector collector)
    {
        var layer = Node.Layer;
        var aspect = Sprite is { Size.Y: > 0f } sprite ? sprite.Size.X / sprite.Size.Y : 1f;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var life = p.Age / p.Lifetime;
            var color = Color.Lerp(StartColor, EndColor, life);
            if (color.A <= 0f) continue;
            var size = StartSize + (EndSize - StartSize) * life;
            var world = AlignToVelocity
                ? Matrix4x4.CreateScale(size * aspect, size, 1f) * Matrix4x4.CreateRotationZ(MathF.Atan2(p.Velocity.Y, p.Velocity.X)) * Matrix4x4.CreateTranslation(p.Position)
                : Matrix4x4.CreateScale(size, size, 1f) * Matrix4x4.CreateTranslation(p.Position);
            collector.AddQuad(DrawItemKind.Particle, Sprite, world, Vector2.One, new Vector2(0.5f), color, SortingOrder, layer, this);
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        IsEmitting = false;
        _count = 0;
    }

    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        _particles = new Particle[_maxParticles];
        _count = 0;
        IsEmitting = false;
    }

    private void Emit(RandomSource random)
    {
        if (_count == _particles.Length) return;
        var node = Node;
        var heading = MathF.Atan2(node.Right.Y, node.Right.X);
        var angle = heading + random.Range(-0.5f, 0.5f) * SpreadAngle * MathF.PI / 180f;
        var offset = Radius > 0f ? random.InsideUnitCircle() * Radius : Vector2.Zero;
        _particles[_count++] = new Particle
        {
            Position = node.Position + new Vector3(offset, 0f),
            Velocity = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * random.Range(Speed.X, Speed.Y),
            Lifetime = MathF.Max(1e-3f, random.Range(Lifetime.X, Lifetime.Y)),
        };
    }

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
    }
}
