/*
 * Checks how UIUtils puts atlas sprites onto UI images and scene sprite renderers, including
 * requests that wait for a load, come from a cache, or name something that does not exist. Make
 * builds a world holding one small atlas, and NewImage adds bare images to its UI. A test issues
 * requests, calls ui.Frames so that the pending load finishes and the waiting requests are
 * applied, then asserts on sprite, size and Enabled. Requests made after the load are answered
 * without another frame. GameEntryBase and UIUtils are static, so each test disposes its own
 * world.
 */
using System.Buffers.Binary;
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Ui;

[Collection(WorldCollection.Name)]
public class UIUtilsTests
{
    private const string Folder = "Assets/GameMain/NResources/Modules/Skin/Atlas/";

    /// <summary>
    /// The callback runs before the world starts, so the atlas and its texture are on disk before
    /// anything asks for them. The 128 by 64 sheet holds both rectangles: "wide" covers x 0 to 64
    /// and "dense" x 64 to 96.
    /// </summary>
    private static UiWorld Make() => new(w =>
    {
        w.WriteAsset(Folder + "Skin_Horn.png", Png(128, 64));
        w.WriteAsset(Folder + "Skin_Horn.atlas", """
        {
          "texture": "Skin_Horn.png",
          "sprites": {
            "wide": { "rect": [0, 0, 64, 32] },
            "dense": { "rect": [64, 0, 32, 32], "pixelsPerUnit": 200 }
          }
        }
        """);
    });

    private static Image NewImage(string name)
    {
        // The 10 by 10 starting size matches neither sprite, so a switch to natural size shows up
        // in the assertions.
        var node = GameEntryBase.UI.Instances.CreateChild(name);
        node.AddComponent(new RectTransform { SizeDelta = new Vector2(10f) });
        return node.AddComponent(new Image());
    }

    [Fact]
    public void Requests_for_an_atlas_that_is_loading_share_one_load_and_are_served_in_order()
    {
        using var ui = Make();
        var first = NewImage("First");
        var second = NewImage("Second");
        var gone = NewImage("Gone");
        var order = new List<string>();
        UIUtils.ReplaceImageAtlasInModules(first, "Skin_Horn", "wide", true);
        // Here atlas and sprite are given as one "atlas/sprite" string, the other accepted form of
        // the request.
        UIUtils.ReplaceImageAtlasInModules(gone, "Skin_Horn/dense", true);
        UIUtils.ReplaceImageAtlasInModules(second, "Skin_Horn", "dense", true);
        UIUtils.ReplaceAtlas2("Skin_Horn", atlas => order.Add("atlas " + atlas.Name + " " + (second.Sprite?.Name ?? "none")));
        // The image is destroyed while its request still waits, so finishing the load must get
        // past a dead target and still serve those queued behind it.
        gone.Node.Destroy();

        // Four requests are waiting, yet only one load is pending.
        Assert.Equal(1, ui.Host.Resources.PendingCount);
        // Images stay switched off while they wait, because an enabled image without a sprite
        // draws as a plain quad.
        Assert.False(first.Enabled);
        Assert.False(second.Enabled);
        ui.Frames(1);

        Assert.True(first.Enabled);
        Assert.Equal("wide", first.Sprite!.Name);
        Assert.Equal(new Vector2(64f, 32f), first.RectTransform.Size);
        // 200 pixels per unit doubles the natural size.
        Assert.Equal(new Vector2(64f, 64f), second.RectTransform.Size);
        // The callback was queued last and recorded the sprite that the second image had at that
        // moment. Seeing "dense" rather than "none" proves the earlier request was served first,
        // and the single entry proves the callback ran once.
        Assert.Equal(["atlas Skin_Horn dense"], order);
        Assert.Empty(UIUtils.OnLoadTask["Skin_Horn"]);

        // Later requests come from the caches at once and switch the image back on.
        first.Enabled = false;
        // No frame runs after this call, so the sprite has to be in place when it returns.
        UIUtils.ReplaceImageAtlasInModules(first, "Skin_Horn", "dense");
        Assert.True(first.Enabled);
        // The same sprite object is shared between images, not built again for each request.
        Assert.Same(second.Sprite, first.Sprite);
        Assert.Equal(0, ui.Host.Resources.PendingCount);
    }

    [Fact]
    public void A_scene_sprite_keeps_its_size_without_natural_size_on_every_path_and_failures_leave_images_hidden()
    {
        using var ui = Make();
        // KXDebug drops ordinary lines when this switch returns false, and the assertions below
        // read messages from the log.
        Hornfin.Framework.Util.KXDebug.ShowAllLogSwitch = () => true;
        SpriteRenderer Renderer()
        {
            var r = GameEntryBase.Scene.CreateNode("Sprite").AddComponent(new SpriteRenderer());
            // A size of 3 by 2 differs from the natural size of both sprites, so an unwanted
            // resize cannot go unnoticed.
            r.Size = new Vector2(3f, 2f);
            return r;
        }
        var waiting = Renderer();
        // Three paths are covered in turn: this request waits for the load, "dense" is then asked
        // for the first time from the loaded atlas, and "wide" is finally repeated after it has
        // already been served.
        UIUtils.ReplaceSpriteRendererInAtlas(waiting, "Skin_Horn", "wide", false);
        ui.Frames(1);
        var fromAtlas = Renderer();
        UIUtils.ReplaceSpriteRendererInAtlas(fromAtlas, "Skin_Horn", "dense", false);
        var fromCache = Renderer();
        UIUtils.ReplaceSpriteRendererInAtlas(fromCache, "Skin_Horn", "wide", false);
        var natural = Renderer();
        UIUtils.ReplaceSpriteRendererInAtlas(natural, "Skin_Horn", "wide", true);

        Assert.All(new[] { waiting, fromAtlas, fromCache }, r => Assert.Equal(new Vector2(3f, 2f), r.Size));
        // Scene sprites are measured in world units: 64 by 32 pixels at 100 pixels per unit gives
        // 0.64 by 0.32.
        Assert.Equal(new Vector2(0.64f, 0.32f), natural.Size);
        Assert.Equal("dense", fromAtlas.Sprite!.Name);

        var missing = NewImage("Missing");
        UIUtils.ReplaceImageAtlasInModules(missing, "Skin_None", "x");
        ui.Frames(1);
        // The failed load leaves the image off, as it was while waiting.
        Assert.False(missing.Enabled);
        Assert.Contains(ui.World.Log.Lines, l => l.Message.Contains("Can not load Atlas 'Skin_None'", StringComparison.Ordinal));
        // A null target is reported in the log with the atlas and sprite names and does not throw.
        UIUtils.ReplaceImageInAtlas(null, "Skin_Horn", "wide", false, "Modules");
        Assert.Contains(ui.World.Log.Lines, l => l.Message.Contains("ReplaceImageInAtlas obj is null,Skin_Horn-wide", StringComparison.Ordinal));
    }

    [Fact]
    public void A_name_the_atlas_lacks_shows_nothing_on_every_path_while_plain_colour_images_still_draw()
    {
        using var ui = Make();
        Hornfin.Framework.Util.KXDebug.ShowAllLogSwitch = () => true;
        var panel = NewImage("Panel");  // no sprite on purpose: a plain colour quad
        var waiting = NewImage("Waiting");
        // "gill" is not in the atlas. It is requested before the load and again afterwards, while
        // "fin" is first requested once the atlas is there, so each lookup path meets a missing
        // name.
        UIUtils.ReplaceImageAtlasInModules(waiting, "Skin_Horn", "gill", true);
        ui.Frames(1);
        var fromAtlas = NewImage("FromAtlas");
        UIUtils.ReplaceImageAtlasInModules(fromAtlas, "Skin_Horn", "fin");
        var fromCache = NewImage("FromCache");
        UIUtils.ReplaceImageAtlasInModules(fromCache, "Skin_Horn", "gill");
        var renderer = GameEntryBase.Scene.CreateNode("Sprite").AddComponent(new SpriteRenderer());
        UIUtils.ReplaceSpriteRendererInAtlas(renderer, "Skin_Horn", "gill", false);
        ui.Frames(1);

        var drawn = ui.Host.Draw.List.Items.ToArray().Select(i => i.Source).ToArray();
        // The panel has no sprite either and is still drawn, so the others must be hidden through
        // Enabled and not merely by lacking a sprite.
        Assert.Contains(panel, drawn);
        Assert.All(new[] { waiting, fromAtlas, fromCache }, image =>
        {
            Assert.False(image.Enabled);
            Assert.Null(image.Sprite);
            Assert.DoesNotContain(image, drawn);
        });
        Assert.False(renderer.Enabled);
        // Three requests asked for "gill", but the missing name is logged once.
        Assert.Single(ui.World.Log.Lines, l => l.Message.Contains("Atlas 'Skin_Horn' has no sprite 'gill'.", StringComparison.Ordinal));

        // A later request with a real sprite switches it back on.
        UIUtils.ReplaceImageAtlasInModules(fromCache, "Skin_Horn", "wide");
        UIUtils.ReplaceSpriteRendererInAtlas(renderer, "Skin_Horn", "wide", false);
        ui.Frames(1);
        Assert.True(fromCache.Enabled);
        Assert.True(renderer.Enabled);
        Assert.Contains(fromCache, ui.Host.Draw.List.Items.ToArray().Select(i => i.Source));
    }

    /// <summary>
    /// Builds only the start of a PNG: 8 signature bytes, a 4-byte length, the 4-byte chunk type,
    /// 13 bytes of IHDR and 4 checksum bytes left at zero. No pixel data follows, so it serves only
    /// where the header's dimensions are enough.
    /// </summary>
    private static byte[] Png(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        // PNG integers are big-endian, and 13 is the length of the IHDR payload.
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        // Bit depth 8 with colour type 6 on the next line means RGBA with one byte per channel.
        bytes[24] = 8;
        bytes[25] = 6;
        return bytes;
    }
}
