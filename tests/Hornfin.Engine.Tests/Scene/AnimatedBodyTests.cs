using System.Numerics;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Scene.Animation;
using Hornfin.Engine.Tests.Support;

namespace Hornfin.Engine.Tests.Scene;

public sealed class AnimatedBodyTests : IDisposable
{
    private const string RigName = "Anim/Fish/fish_1001.anim";
    private readonly SceneHost _s = new();

    public AnimatedBodyTests()
    {
        TestSprites.WritePng(_s.Root, "Anim/Fish/fish_1001.png", 256, 256);
        _s.Root.Write("Anim/Fish/fish_1001.atlas", """
            { "texture": "fish_1001.png", "sprites": {
                "body": { "rect": [0, 0, 200, 100] }, "tail": { "rect": [0, 100, 100, 100], "pivot": [1, 0.5] },
                "fin": { "rect": [100, 100, 50, 50] } } }
            """);
    }

    public void Dispose() => _s.Dispose();

    private AnimationAsset WriteAndLoadRig(string json)
    {
        _s.Root.Write(RigName, json);
        return _s.Load<AnimationAsset>(RigName);
    }

    private const string Rig = """
        {
          "atlas": "fish_1001.atlas",
          "parts": [
            { "name": "body", "sprite": "body", "order": 0 },
            { "name": "tail", "sprite": "tail", "parent": "body", "position": [-1, 0], "order": -1 },
            { "name": "fin", "sprite": "fin", "parent": "body", "position": [0.2, -0.3], "order": 1 }
          ],
          "animations": [
            { "name": "swim", "duration": 1, "tracks": {
                "tail": { "rotation": [[0, 0], [0.5, 30], [1, 0]] },
                "fin": { "offset": [[0, 0, 0], [1, 0, 1]], "scale": [[0, 1, 1], [1, 2, 2]] } } },
            { "name": "dead", "duration": 0.5 }
          ]
        }
        """;

    [Fact]
    public void The_first_animation_loops_and_moves_the_parts()
    {
        var body = _s.Host.Scene.CreateNode("Fish").AddComponent(new AnimatedBody { Asset = WriteAndLoadRig(Rig), SortingOrder = -50 });
        Assert.True(body.PlayFirst());

        _s.Frames(12, 0.02f);  // 0.24 s, plus the zero-length loading frame
        Assert.Equal(0.24f, body.Time, 3);
        Assert.Equal(14.4f, TailAngle(body), 1);  // 30 * 0.24 / 0.5

        _s.Frames(40, 0.02f);  // 1.04 s: wrapped
        Assert.Equal(0.04f, body.Time, 3);
        Assert.Equal("swim", body.Animation!.Name);

        var parts = _s.Host.Draw.List.Items.ToArray();
        Assert.Equal(new[] { "tail", "body", "fin" }, parts.Select(p => p.Sprite!.Name));
        Assert.All(parts, p => Assert.Equal(DrawItemKind.BodyPart, p.Kind));
        Assert.All(parts, p => Assert.Equal(-50, p.SortingOrder));
        Assert.True(Vector3.Distance(new Vector3(0.2f, -0.26f, 0), parts[2].World.Translation) < 1e-3f);  // offset 0.04 up
    }

    [Fact]
    public void Speed_restart_clear_and_one_shot_playback()
    {
        var body = _s.Host.Scene.CreateNode("Fish").AddComponent(new AnimatedBody { Asset = WriteAndLoadRig(Rig), Speed = 2f });
        body.PlayFirst();
        _s.Frames(5, 0.02f);
        Assert.Equal(0.2f, body.Time, 3);

        body.Restart(loop: false);
        Assert.Equal(0f, body.Time);
        _s.Frames(30, 0.02f);
        Assert.True(body.IsComplete);
        Assert.Equal(1f, body.Time);

        Assert.True(body.Play("dead", loop: false));
        Assert.False(body.Play("missing", loop: true));
        Assert.Equal("dead", body.Animation!.Name);

        body.ClearState();
        Assert.Null(body.Animation);
        Assert.Equal(0f, TailAngle(body), 3);
        Assert.NotNull(body.DetachAsset());
        Assert.False(body.HasAsset);
    }

    [Fact]
    public void A_copied_body_animates_on_its_own()
    {
        var source = _s.Host.Scene.CreateNode("Fish").AddComponent(new AnimatedBody { Asset = WriteAndLoadRig(Rig) });
        source.PlayFirst();
        var copy = source.Node.Copy().GetComponent<AnimatedBody>()!;
        copy.Speed = 0f;
        _s.Frames(10, 0.02f);
        Assert.NotEqual(TailAngle(source), TailAngle(copy));
        Assert.Same(source.Asset, copy.Asset);
    }

    [Theory]
    [InlineData("""{ "atlas": "fish_1001.atlas", "parts": [{ "name": "body", "sprite": "gill" }] }""", "sprite 'gill'")]
    [InlineData("""{ "atlas": "fish_1001.atlas", "parts": [{ "name": "tail", "parent": "body" }, { "name": "body" }] }""", "parent 'body'")]
    [InlineData("""{ "atlas": "fish_1001.atlas", "parts": [{ "name": "body" }], "animations": [{ "name": "a", "duration": 1, "tracks": { "fin": {} } }] }""", "part 'fin'")]
    [InlineData("""{ "atlas": "fish_1001.atlas", "parts": [{ "name": "body" }], "animations": [{ "name": "a", "duration": 0 }] }""", "positive")]
    [InlineData("""{ "atlas": "missing.atlas", "parts": [{ "name": "body" }] }""", "missing.atlas")]
    public void A_broken_rig_fails_to_load_with_the_fault_named(string json, string expected)
    {
        _s.Root.Write(RigName, json);
        Assert.Contains(expected, _s.LoadFailure<AnimationAsset>(RigName));
    }

    private static float TailAngle(AnimatedBody body)
    {
        var m = body.PartMatrix(1);
        return MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
    }
}
