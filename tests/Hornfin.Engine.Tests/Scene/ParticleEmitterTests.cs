/*
 * Checks that a particle emitter emits, ages, draws and clears its particles by stepping a seeded
 * scene host through frames of fixed length. Emitter puts a configured emitter on a node of the
 * shared host. The tests then advance time and read the emitter's counters or the draw list of the
 * latest frame. The seed test builds its own hosts, because it compares two runs from their very
 * start.
 */
using System.Numerics;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Tests.Support;

namespace Hornfin.Engine.Tests.Scene;

public sealed class ParticleEmitterTests : IDisposable
{
    private readonly SceneHost _s = new(seed: 7);

    public void Dispose() => _s.Dispose();

    private ParticleEmitter Emitter(Action<ParticleEmitter>? setup = null)
    {
        // Each range has equal ends, so lifetime and speed are exact and the expected numbers can
        // be worked out by hand.
        var emitter = new ParticleEmitter { Rate = 10f, Lifetime = new Vector2(0.5f, 0.5f), Speed = new Vector2(2f, 2f), StartSize = 1f, EndSize = 0f };
        setup?.Invoke(emitter);
        // The setup has to run before this: adding the component already starts it playing unless
        // PlayOnEnable is off, so a later change of Burst would miss the start.
        return _s.Host.Scene.CreateNode("Charge").AddComponent(emitter);
    }

    [Fact]
    public void Particles_are_emitted_at_the_rate_and_die_at_the_end_of_their_life()
    {
        var emitter = Emitter();
        Assert.True(emitter.IsEmitting);
        _s.Frames(22, 0.02f);  // 0.44 s: four particles, none old enough to die
        Assert.Equal(4, emitter.ParticleCount);

        emitter.Stop();
        Assert.False(emitter.IsEmitting);
        // Stopping ends emission but lets living particles finish, so the emitter counts as
        // playing until the last one dies. The 25 frames below are 0.5 s, a whole lifetime.
        Assert.True(emitter.IsPlaying);
        _s.Frames(25, 0.02f);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void The_pool_caps_the_particles_and_deactivation_clears_them()
    {
        // The burst of 5 is cut to the pool's 3 at once. With a life of 10 s no place frees up
        // during the next 0.4 s, in which the rate would have added four more.
        var emitter = Emitter(e => { e.MaxParticles = 3; e.Lifetime = new Vector2(10f, 10f); e.Burst = 5; });
        Assert.Equal(3, emitter.ParticleCount);
        _s.Frames(20, 0.02f);
        Assert.Equal(3, emitter.ParticleCount);
        emitter.Node.SetActive(false);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsEmitting);
    }

    [Fact]
    public void Size_and_colour_change_over_life_and_particles_stay_where_they_were_emitted()
    {
        var emitter = Emitter(e => { e.Rate = 0f; e.Burst = 1; e.SpreadAngle = 0f; e.StartColor = Color.White; e.EndColor = Color.Clear; e.PlayOnEnable = false; });
        emitter.Play();
        _s.Frames(12, 0.02f);  // 0.24 s of a 0.5 s life
        emitter.Node.LocalPosition = new Vector3(100, 0, 0);
        // A frame of zero length draws again after the node has moved without ageing the particle.
        // Age 0.24 / 0.5 = 0.48, so size and alpha are both 1 - 0.48 = 0.52, and the distance
        // flown is 2 * 0.24 = 0.48.
        _s.Host.RunFrame(0f);

        var item = Assert.Single(_s.Host.Draw.List.Items.ToArray());
        Assert.Equal(DrawItemKind.Particle, item.Kind);
        Assert.Equal(0.52f, item.World.M11, 3);
        Assert.Equal(0.52f, item.Color.A, 3);
        Assert.True(Vector3.Distance(new Vector3(0.48f, 0, 0), item.World.Translation) < 1e-4f);  // flew along the node's right axis, left behind
    }

    [Fact]
    public void Aligned_particles_lie_along_their_motion_in_their_sprite_s_proportions()
    {
        var emitter = Emitter(e => { e.Rate = 0f; e.Burst = 1; e.SpreadAngle = 0f; e.EndSize = 1f; e.AlignToVelocity = true; e.Sprite = TestSprites.Make("streak", 300, 100); e.PlayOnEnable = false; });
        // The node is turned before Play, because the burst takes its direction from the node when
        // it is emitted.
        emitter.Node.LocalEulerAngles = new Vector3(0f, 0f, 90f);  // emits towards +y
        emitter.Play();
        _s.Host.RunFrame(0.02f);

        var item = Assert.Single(_s.Host.Draw.List.Items.ToArray());
        var along = new Vector2(item.World.M11, item.World.M12);  // where the quad's x axis points, and how long it is
        // The sprite is 300 by 100, so at size 1 the quad is 300 / 100 = 3 long.
        Assert.Equal(3f, along.Length(), 3);
        Assert.Equal(0f, along.X, 3);
        Assert.True(along.Y > 0f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        Vector3[] Run()
        {
            using var s = new SceneHost(seed: 42);
            s.Host.Scene.CreateNode("E").AddComponent(new ParticleEmitter { Rate = 50f, Speed = new Vector2(1f, 3f), Radius = 0.5f });
            s.Frames(10, 0.02f);
            return s.Host.Draw.List.Items.ToArray().Select(i => i.World.Translation).ToArray();
        }
        var first = Run();
        // Two empty runs would also be equal, so this makes sure that there is something to
        // compare.
        Assert.NotEmpty(first);
        Assert.Equal(first, Run());
    }
}
