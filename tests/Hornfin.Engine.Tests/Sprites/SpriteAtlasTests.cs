/*
 * Checks how a JSON atlas index and its PNG become a SpriteAtlas, and which message comes out when
 * either is faulty. Most tests write an index, call RequestAtlas, run one frame so the load can
 * answer, and read _loaded or _lastError, which the callbacks fill. The test of malformed indexes
 * calls SpriteAtlasReader directly instead, to see the exception type that the load callback does
 * not pass on.
 */
using System.Numerics;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Resources;
using Hornfin.Engine.Sprites;
using Hornfin.Engine.Tests.Support;

namespace Hornfin.Engine.Tests.Sprites;

public sealed class SpriteAtlasTests : IDisposable
{
    private const string IndexName = "Modules/Skin/Atlas/Skin_Horn.atlas";
    private readonly TempFolder _root = new();
    private readonly EngineHost _host;

    public SpriteAtlasTests()
    {
        _host = new EngineHost(new EngineOptions { AssetsRoot = _root.Path, DataDirectory = _root.File("data") });
        _host.Resources.Synchronous = true;
        // The 256x128 size is what the sprite rectangles below are measured against.
        TestSprites.WritePng(_root, "Modules/Skin/Atlas/Skin_Horn.png", 256, 128);
    }

    public void Dispose()
    {
        _host.Dispose();
        _root.Dispose();
    }

    [Fact]
    public void An_atlas_loads_in_a_later_frame_with_its_sprites_by_name()
    {
        _root.Write(IndexName, """
            {
              "texture": "Skin_Horn.png",
              "pixelsPerUnit": 50,
              "sprites": {
                "horn-1-0": { "rect": [0, 0, 100, 20], "pivot": [0, 0.5] },
                "panel": { "rect": [100, 0, 60, 60], "pixelsPerUnit": 200, "border": [10, 10, 10, 10] }
              }
            }
            """);
        RequestAtlas();
        Assert.Null(_loaded);
        _host.RunFrame(0.016f);
        // Checked before the atlas, so that a failed load shows its message and not just a null.
        Assert.Equal("", _lastError);

        var atlas = _loaded;
        Assert.NotNull(atlas);
        Assert.Equal("Skin_Horn", atlas!.Name);
        Assert.Equal((256, 128), (atlas.Texture.Width, atlas.Texture.Height));
        // The index names its texture relative to its own folder, and the result carries the full
        // asset name.
        Assert.Equal("Modules/Skin/Atlas/Skin_Horn.png", atlas.Texture.AssetName);
        var horn = atlas.GetSprite("horn-1-0")!;
        // Size is pixels over pixelsPerUnit: 100 / 50 = 2 and 20 / 50 = 0.4.
        Assert.Equal(new Vector2(2f, 0.4f), horn.Size);
        Assert.Equal(new Vector2(0f, 0.5f), horn.Pivot);
        Assert.Same(atlas, horn.Atlas);
        var panel = atlas.GetSprite("panel")!;
        Assert.Equal(new SpriteBorder(10, 10, 10, 10), panel.Border);
        // The sprite's own 200 overrides the atlas value of 50: 60 / 200 = 0.3.
        Assert.Equal(new Vector2(0.3f, 0.3f), panel.Size);
        Assert.Null(atlas.GetSprite("horn-9-9"));
    }

    /// <summary>
    /// The rectangle case ends at 200 + 100 = 300, past the width of 256. The border case needs 8 +
    /// 8 = 16 pixels of a sprite only 10 wide.
    /// </summary>
    [Theory]
    [InlineData("""{ "sprites": {} }""", "\"texture\"")]
    [InlineData("""{ "texture": "Skin_Horn.png", "sprites": { "a": { "rect": [200, 0, 100, 10] } } }""", "outside the 256x128 texture")]
    [InlineData("""{ "texture": "Skin_Horn.png", "sprites": { "a": { "rect": [0, 0, 10] } } }""", "sprite 'a'")]
    [InlineData("""{ "texture": "Skin_Horn.png", "sprites": { "a": { "rect": [0, 0, 10, 10], "border": [8, 0, 8, 0] } } }""", "border")]
    [InlineData("""{ "texture": "Missing.png" }""", "Missing.png")]
    [InlineData("""{ "texture": "Skin_Horn.png", """, "not valid JSON")]
    public void A_broken_atlas_fails_with_a_message_naming_the_fault(string json, string expected)
    {
        _root.Write(IndexName, json);
        RequestAtlas();
        _host.RunFrame(0.016f);
        Assert.Null(_loaded);
        Assert.Contains(expected, _lastError);
    }

    public static TheoryData<byte[]> HostileIndexes()
    {
        static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);
        // Swaps the first marker in the text for one raw byte, which no C# string could encode to.
        // FF never occurs in UTF-8, and C3 needs a continuation byte but meets the closing quote.
        // The marker is a capital X because that letter occurs nowhere else in these texts.
        static byte[] WithByte(string text, string marker, byte value)
        {
            var bytes = Utf8(text).ToList();
            var at = Utf8(text).AsSpan().IndexOf(Utf8(marker));
            bytes.RemoveRange(at, marker.Length);
            bytes.Insert(at, value);
            return bytes.ToArray();
        }
        return new TheoryData<byte[]>
        {
            Utf8("""{ "texture": "Skin_Horn.png", "pixelsPerUnit": "many" }"""),
            WithByte("""{ "texture": "Skin_Horn.pngX" }""", "X", 0xFF),
            WithByte("""{ "texture": "Skin_Horn.png", "sprites": { "aX": { "rect": [0, 0, 10, 10] } } }""", "X", 0xC3),
            Utf8("""{ "texture": "Skin_Horn.png", "sprites": { "a\uD800": { "rect": [0, 0, 10, 10] } } }"""),
            Utf8("""{ "texture": "Skin_Horn.png", "sprites": { "a": { "rect": [0, 0, 10, 10] }, "a": { "rect": [0, 0, 5, 5] } } }"""),
        };
    }

    [Theory]
    [MemberData(nameof(HostileIndexes))]
    public void A_hostile_index_fails_only_as_a_broken_atlas_naming_the_file(byte[] index)
    {
        var png = File.ReadAllBytes(_root.File("Modules/Skin/Atlas/Skin_Horn.png"));
        // The callback answers a good image whatever it is asked for, so only the index can cause
        // the failure. Any exception type other than InvalidDataException fails the test.
        var error = Assert.Throws<InvalidDataException>(() => SpriteAtlasReader.Read(IndexName, index, _ => png));
        Assert.Contains(IndexName, error.Message);
    }

    [Fact]
    public void A_file_that_is_not_a_png_is_refused()
    {
        // Replaces the good image from the constructor while the index stays valid.
        File.WriteAllText(_root.File("Modules/Skin/Atlas/Skin_Horn.png"), "not an image");
        _root.Write(IndexName, """{ "texture": "Skin_Horn.png" }""");
        RequestAtlas();
        _host.RunFrame(0.016f);
        Assert.Contains("is not a PNG image", _lastError);
    }

    private string _lastError = "";
    private SpriteAtlas? _loaded;

    /// <summary>
    /// Only starts the load; both fields keep their old values until a frame has run.
    /// </summary>
    private void RequestAtlas() =>
        _host.Resources.LoadAsset<SpriteAtlas>(IndexName, new LoadAssetCallbacks(
            (_, asset, _, _) => _loaded = (SpriteAtlas)asset,
            (_, _, message, _) => _lastError = message));
}
