/*
 * Tests camera shake, lightning and flowing light. CameraShake and LightningBolt are driven
 * directly, while Lightning and FlowingLight are components, so their tests run frames and then
 * pick the draw list items whose Source is the component. The assertions depend on the time run so
 * far, so changing one frame time shifts the checks that follow it.
 */
using System.Numerics;
using Hornfin.Engine.Core;
using Hornfin.Engine.Effects;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Tests.Support;
using Hornfin.Engine.Tests.Ui;
using Hornfin.Engine.Ui;

namespace Hornfin.Engine.Tests.Effects;

public class EffectTests
{
    [Theory]
    [InlineData(1f, 0.5f)]     // linear: half the strength at half time
    [InlineData(2f, 0.25f)]    // squared: a quarter
    public void A_shake_decays_by_its_exponent_ignores_weaker_kicks_and_settles(float decay, float atHalf)
    {
        var shake = new CameraShake { Decay = decay };
        shake.Kick(1f, 1f);
        // The largest offset over a short window near half time is about the amplitude there.
        shake.Step(0.45f);
        // A hundred steps of 1 ms carry the shake from 0.45 to 0.55 s. The offset swings, so the
        // peak is held to a range: 0.25 to 0.525 for the linear case.
        var peak = 0f;
        for (var i = 0; i < 100; i++) peak = MathF.Max(peak, MathF.Abs(shake.Step(0.001f).X));
        Assert.InRange(peak, atHalf * 0.5f, atHalf * 1.05f);

        shake.Kick(atHalf * 0.2f, 5f);  // weaker than what still shakes: ignored
        // Had the weak kick counted, its 5 seconds would still be running after this step.
        shake.Step(1f);
        Assert.False(shake.Shaking);
        Assert.Equal(Vector2.Zero, shake.Step(0.1f));

        shake.Enabled = false;
        shake.Kick(5f, 1f);
        Assert.False(shake.Shaking);
    }

    [Fact]
    public void A_bolt_runs_from_start_to_end_within_its_reach_and_the_same_seed_draws_it_again()
    {
        var from = new Vector2(0f, 10f);
        var to = new Vector2(0f, 0f);
        var a = new LightningBolt();
        a.Generate(from, to, new RandomSource(5));
        Assert.Equal(from, a.Points[0]);
        Assert.Equal(to, a.Points[^1]);
        // Sideways reach sums to less than twice the first split's (0.18 × 10).
        Assert.All(a.Points, p => Assert.InRange(p.X, -3.6f, 3.6f));
        Assert.Contains(a.Points, p => MathF.Abs(p.X) > 0.05f);  // jagged, not straight
        Assert.Contains(a.Fork[0], a.Points);

        var b = new LightningBolt();
        // Needs a new source with the same seed, since the first has already been drawn from.
        b.Generate(from, to, new RandomSource(5));
        Assert.Equal(a.Points, b.Points);
        Assert.Equal(a.Fork, b.Fork);
    }

    [Fact]
    public void Lightning_draws_additive_segments_after_its_delay_and_is_gone_when_its_life_ends()
    {
        using var scene = new SceneHost();
        var host = scene.Host;
        host.Scene.CreateNode("Camera").AddComponent(new Camera());
        host.Scene.Find("Camera")!.LocalPosition = new Vector3(0, 0, -30);
        var lightning = host.Scene.CreateNode("Bolt").AddComponent(new Lightning());
        lightning.Strike(new Vector2(0, 8), new Vector2(0, -8), seconds: 0.3f, delay: 0.1f);
        int Drawn() => host.Draw.List.Items.ToArray().Count(i => i.Source == lightning);

        // The strike waits 0.1 s and lives 0.3 s, so it shows from 0.1 to 0.4 s. The frames end at
        // 0.05 (waiting), 0.15 (drawn) and 0.45 (gone).
        host.RunFrame(0.05f);
        Assert.Equal(0, Drawn());
        host.RunFrame(0.1f);
        // PointCount points make PointCount - 1 segments, each drawn as glow and as core. The
        // check is a lower bound, which leaves room for the fork.
        Assert.True(Drawn() >= 2 * (LightningBolt.PointCount - 1), "glow and core segments of the bolt");
        Assert.All(host.Draw.List.Items.ToArray().Where(i => i.Source == lightning), i => Assert.True(i.Additive));
        host.RunFrame(0.3f);
        Assert.Equal(0, Drawn());
        Assert.Equal(0, lightning.Active);
    }

    [Fact]
    public void Flowing_light_sweeps_a_clipped_additive_copy_of_the_image_across_it_then_rests()
    {
        using var ui = new UiFixture();
        var image = ui.Image("Icon", Vector2.Zero, new Vector2(200f, 100f));
        var light = image.Node.AddComponent(new FlowingLight { SweepSeconds = 1f, RestSeconds = 1f, BandWidth = 0.2f });
        void Run(float seconds)
        {
            // Rounded because the float division need not come out whole; 0.5 s gives ten frames.
            for (var t = 0; t < MathF.Round(seconds / 0.05f); t++) ui.Frame(0.05f);
        }
        // A cycle is 1 s of sweep and 1 s of rest. The runs end at 0.5 s (mid sweep), 1.1 s
        // (resting) and 2.1 s (0.1 s into the next sweep).
        Run(0.5f);

        var lit = ui.Host.Draw.List.Items.ToArray().Where(i => i.Source == light).ToArray();
        Assert.NotEmpty(lit);
        Assert.All(lit, i => Assert.True(i.Additive && i.Clipped));
        // The image spans screen x 400..600; half way through the sweep the band is around its middle.
        var centre = (lit[0].ClipMin.X + lit[0].ClipMax.X) / 2f;
        Assert.InRange(centre, 490f, 510f);
        // The band is 0.2 of the 200 wide image, so 40 at most, with half a unit of slack.
        Assert.All(lit, i => Assert.InRange(i.ClipMax.X - i.ClipMin.X, 1f, 40.5f));
        // The copy keeps the bounds of the whole image; the clip alone narrows it to the band.
        Assert.Equal(image.RectTransform.WorldBounds.Min, lit[0].BoundsMin);

        Run(0.6f);  // resting
        Assert.DoesNotContain(ui.Host.Draw.List.Items.ToArray(), i => i.Source == light);
        Run(1f);    // sweeping again, near the left edge
        var again = ui.Host.Draw.List.Items.ToArray().First(i => i.Source == light);
        Assert.True(again.ClipMax.X < 480f);
    }
}
