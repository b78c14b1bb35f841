/*
 * Plays small JSON rigs through AnimatedBody and checks the clock, part matrices, part colours and
 * resulting draw list. The constructor writes the sprite sheet and atlas that the rigs name; a
 * test then writes a rig, loads it, puts it on a node and steps frames of a chosen length. Loading
 * takes up a first frame of zero length, so the expected times count only the frames after it.
 * Parts are addressed by their place in the rig: 0 is the body, 1 the tail and 2 the fin.
 */
using System.Numerics;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Scene.Animation;
using Hornfin.Engine.Tests.Support;

namespace Hornfin.Engine.Tests.Scene;

public sealed class AnimatedBodyTests : IDisposable
{
    /// <summary>
    /// The rigs name their atlas without a folder, so the rig must sit beside fish_1001.atlas in
    /// Anim/Fish.
    /// </summary>
    private const string RigName = "Anim/Fish/fish_1001.anim";
    private readonly SceneHost _s = new();

    /// <summary>
    /// The three sprite names must match those used by the rigs, and their rectangles must fit the
    /// 256 by 256 sheet.
    /// </summary>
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

    /// <summary>
    /// Reusing one name is no problem: xUnit builds a new instance of the class, and so a new host,
    /// for each test case.
    /// </summary>
    private AnimationAsset WriteAndLoadRig(string json)
    {
        _s.Root.Write(RigName, json);
        return _s.Load<AnimationAsset>(RigName);
    }

    /// <summary>
    /// A key is a time followed by its values. The tail swings from 0 to 30 degrees and back so
    /// that the loop closes, while the fin rises one unit and doubles in size over the second. The
    /// "dead" animation has no tracks.
    /// </summary>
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

        // These 40 frames come on top of the first 12, so 52 * 0.02 = 1.04 s, which leaves 0.04 s
        // after one full turn of the 1 s animation.
        _s.Frames(40, 0.02f);  // 1.04 s: wrapped
        Assert.Equal(0.04f, body.Time, 3);
        Assert.Equal("swim", body.Animation!.Name);

        var parts = _s.Host.Draw.List.Items.ToArray();
        // Parts are drawn by their "order" value (-1, 0, 1) and not in the order the rig lists
        // them, so the fin is the last item.
        Assert.Equal(new[] { "tail", "body", "fin" }, parts.Select(p => p.Sprite!.Name));
        Assert.All(parts, p => Assert.Equal(DrawItemKind.BodyPart, p.Kind));
        Assert.All(parts, p => Assert.Equal(-50, p.SortingOrder));
        // The node stands at the origin, so the fin's y is its rest position plus the offset: -0.3
        // + 0.04 = -0.26.
        Assert.True(Vector3.Distance(new Vector3(0.2f, -0.26f, 0), parts[2].World.Translation) < 1e-3f);  // offset 0.04 up
    }

    [Fact]
    public void Speed_restart_clear_and_one_shot_playback()
    {
        var body = _s.Host.Scene.CreateNode("Fish").AddComponent(new AnimatedBody { Asset = WriteAndLoadRig(Rig), Speed = 2f });
        body.PlayFirst();
        // Five frames of 0.02 s at double speed move the clock by 0.2 s.
        _s.Frames(5, 0.02f);
        Assert.Equal(0.2f, body.Time, 3);

        body.Restart(loop: false);
        Assert.Equal(0f, body.Time);
        // 30 * 0.02 * 2 = 1.2 s would overrun the 1 s animation; without looping the clock stops
        // at exactly 1 and the body reports completion.
        _s.Frames(30, 0.02f);
        Assert.True(body.IsComplete);
        Assert.Equal(1f, body.Time);

        Assert.True(body.Play("dead", loop: false));
        // An unknown name returns false and leaves the current animation in place.
        Assert.False(body.Play("missing", loop: true));
        Assert.Equal("dead", body.Animation!.Name);

        // Clearing drops the animation and returns the parts to their rest pose but keeps the
        // asset, which DetachAsset then hands back.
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
        // At speed 0 the copy stays at the start while the source reaches 0.2 s and a tail angle
        // of 12 degrees. The loaded asset is shared between them; the playback state is not.
        copy.Speed = 0f;
        _s.Frames(10, 0.02f);
        Assert.NotEqual(TailAngle(source), TailAngle(copy));
        Assert.Same(source.Asset, copy.Asset);
    }

    /// <summary>
    /// The body's alpha keys start after 0 and end before 1, which leaves a stretch on either side
    /// where the nearest key is held. The fin has both a colour and an alpha track, so its two
    /// alphas multiply; the tail has neither.
    /// </summary>
    private const string FadingRig = """
        {
          "atlas": "fish_1001.atlas",
          "parts": [
            { "name": "body", "sprite": "body" },
            { "name": "tail", "sprite": "tail", "parent": "body", "order": -1 },
            { "name": "fin", "sprite": "fin", "parent": "body", "order": 1 }
          ],
          "animations": [
            { "name": "fade", "duration": 1, "tracks": {
                "body": { "alpha": [[0.2, 1], [0.6, 0]] },
                "fin": { "color": [[0, 1, 0, 0, 1], [1, 0, 0, 1, 0.5]], "alpha": [[0, 1], [1, 0.5]] },
                "tail": { "rotation": [[0, 0], [1, 90]] } } }
          ]
        }
        """;

    /// <summary>
    /// At 0.4 s the body is halfway between its keys: (0.4 - 0.2) / 0.4 = 0.5. The fin's colour
    /// track gives alpha 0.8 and its alpha track 0.8 as well, hence 0.64.
    /// </summary>
    [Theory]
    // time, body alpha, fin colour (r, g, b, a): held before the first key, interpolated, held after the last.
    [InlineData(0.0f, 1.0f, 1.0f, 0f, 0.0f, 1.0f)]
    [InlineData(0.2f, 1.0f, 0.8f, 0f, 0.2f, 0.81f)]
    [InlineData(0.4f, 0.5f, 0.6f, 0f, 0.4f, 0.64f)]
    [InlineData(0.8f, 0.0f, 0.2f, 0f, 0.8f, 0.36f)]
    public void Colour_and_alpha_tracks_interpolate_and_multiply(float time, float bodyAlpha, float r, float g, float b, float a)
    {
        var body = _s.Host.Scene.CreateNode("Fish").AddComponent(new AnimatedBody { Asset = WriteAndLoadRig(FadingRig) });
        body.Play("fade", loop: false);
        // The zero-length frame lets the asset load before time counts; the four that follow add
        // up to the wanted time.
        _s.Frames(1, 0f);
        _s.Frames(4, time / 4f);

        Assert.Equal(new Color(1f, 1f, 1f, bodyAlpha), body.PartColor(0), ColorsClose);
        Assert.Equal(Color.White, body.PartColor(1));  // the tail has no colour track
        Assert.Equal(new Color(r, g, b, a), body.PartColor(2), ColorsClose);
    }

    [Fact]
    public void Part_colours_tint_the_body_colour_wrap_with_the_loop_and_hide_faded_parts()
    {
        var body = _s.Host.Scene.CreateNode("Fish").AddComponent(new AnimatedBody { Asset = WriteAndLoadRig(FadingRig), Color = new Color(0.5f, 1f, 1f, 0.8f) });
        body.Play("fade", loop: true);
        _s.Frames(1, 0f);
        _s.Frames(4, 0.25f);  // 1.0 s: wrapped back to the start
        Assert.Equal(0f, body.Time, 3);
        // At time 0 the fin is pure red (1, 0, 0, 1); multiplied by the body colour (0.5, 1, 1,
        // 0.8) that gives (0.5, 0, 0, 0.8).
        Assert.Equal(new Color(0.5f, 0f, 0f, 0.8f), Drawn("fin").Color, ColorsClose);
        Assert.Equal(new Color(0.5f, 1f, 1f, 0.8f), Drawn("tail").Color, ColorsClose);

        _s.Frames(7, 0.1f);  // 0.7 s: the body has faded out and is not drawn; its children still are
        Assert.Equal(0f, body.PartColor(0).A);
        Assert.Equal(new[] { "tail", "fin" }, _s.Host.Draw.List.Items.ToArray().Select(p => p.Sprite!.Name));

        body.Seek(2.4f);  // seeking wraps like playing
        Assert.Equal(0.4f, body.Time, 3);
        Assert.Equal(0.5f, body.PartColor(0).A, 3);

        body.ClearState();
        // White although the body colour is not: PartColor reports the track colour alone, and the
        // tint shows only in the drawn items.
        Assert.Equal(Color.White, body.PartColor(0));
    }

    [Fact]
    public void A_rig_without_colour_tracks_draws_every_part_in_the_body_colour()
    {
        var body = _s.Host.Scene.CreateNode("Fish").AddComponent(new AnimatedBody { Asset = WriteAndLoadRig(Rig), Color = Color.Red });
        body.PlayFirst();
        _s.Frames(5, 0.1f);
        // A track kind missing from the rig loads as null, and such parts take the body colour
        // unchanged.
        var track = body.Asset!.Animations[0].Tracks[0];
        Assert.Null(track.Color);
        Assert.Null(track.Alpha);
        Assert.All(_s.Host.Draw.List.Items.ToArray(), p => Assert.Equal(Color.Red, p.Color));
    }

    /// <summary>
    /// Single throws when the sprite is drawn twice or not at all, so this also asserts that the
    /// part is visible.
    /// </summary>
    private DrawItem Drawn(string sprite) => _s.Host.Draw.List.Items.ToArray().Single(p => p.Sprite!.Name == sprite);

    /// <summary>
    /// Allows 0.001 per channel for float rounding. Close colours need not be equal bit for bit, so
    /// the hash is constant to keep it in step with the comparison.
    /// </summary>
    private static readonly IEqualityComparer<Color> ColorsClose = EqualityComparer<Color>.Create((x, y) =>
        MathF.Abs(x.R - y.R) < 1e-3f && MathF.Abs(x.G - y.G) < 1e-3f && MathF.Abs(x.B - y.B) < 1e-3f && MathF.Abs(x.A - y.A) < 1e-3f, _ => 0);

    /// <summary>
    /// Each rig has one fault, paired with text the load error must contain. In the fourth, the
    /// parent does exist but is listed after its child, which is refused too.
    /// </summary>
    [Theory]
    [InlineData("""{ "atlas": "fish_1001.atlas", "parts": [{ "name": "body" }], "animations": [{ "name": "a", "duration": 1, "tracks": { "body": { "color": [[0, 1, 1, 1]] } } }] }""", "\"color\" key must hold 5 numbers")]
    [InlineData("""{ "atlas": "fish_1001.atlas", "parts": [{ "name": "body" }], "animations": [{ "name": "a", "duration": 1, "tracks": { "body": { "alpha": [] } } }] }""", "\"alpha\" must list at least one key")]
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

    /// <summary>
    /// Reads the angle from the first row of the matrix, which holds the rotated x axis. A positive
    /// scale cancels out in Atan2. The body part is not rotated in the tests that use this, so the
    /// result is the tail's own turn in degrees.
    /// </summary>
    private static float TailAngle(AnimatedBody body)
    {
        var m = body.PartMatrix(1);
        return MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
    }
}
