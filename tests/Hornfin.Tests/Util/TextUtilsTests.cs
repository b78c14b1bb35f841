/*
 * Pins down the text, path and colour helpers through fixed inputs and expected outputs. The
 * theories feed rows into a single assertion, while the facts check several related results
 * together. Nothing is shared between the tests, so they can run in any order. The rows sit mostly
 * on edges such as unit limits, missing parts and malformed input, and callers may depend on those
 * exact results.
 */
using Hornfin.Engine.Rendering;
using Hornfin.Framework.Util;

namespace Hornfin.Tests.Util;

public class TextUtilsTests
{
    /// <summary>
    /// The unit follows from the byte count before rounding. So 1048575 is still below the MB
    /// limit, and 1048575 / 1024 = 1023.999 then prints as 1024.00 KB. Plain bytes carry no
    /// decimals, and the last row is too large for an int.
    /// </summary>
    [Theory]
    [InlineData(0L, "0 B")]
    [InlineData(1023L, "1023 B")]
    [InlineData(1024L, "1.00 KB")]
    [InlineData(1536L, "1.50 KB")]
    [InlineData(1048575L, "1024.00 KB")]
    [InlineData(1048576L, "1.00 MB")]
    [InlineData(1073741823L, "1024.00 MB")]
    [InlineData(1073741824L, "1.00 GB")]
    [InlineData(5368709120L, "5.00 GB")]
    public void GetLengthString_picks_the_unit_by_size(long bytes, string expected)
    {
        Assert.Equal(expected, StringUtils.GetLengthString(bytes));
    }

    /// <summary>
    /// Both halves are trimmed and later colons stay in the description. Without a colon the name
    /// falls back to "Exception" and the whole message becomes the description, even when it is
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("NullReferenceException: Object reference not set", "NullReferenceException", "Object reference not set")]
    [InlineData("  Timeout :  took too long: 10 s ", "Timeout", "took too long: 10 s")]
    [InlineData("no colon here", "Exception", "no colon here")]
    [InlineData("", "Exception", "")]
    public void GetMessageParts_splits_at_the_first_colon(string message, string name, string description)
    {
        Assert.Equal((name, description), KXString.GetMessageParts(message));
    }

    [Fact]
    public void ParseStackTraceString_reads_frames_with_and_without_file_information()
    {
        // "Boom" has no frame shape and must be skipped, which leaves two frames. The second frame
        // has an unknown file, so its class name takes the place of the file name.
        const string withFiles =
            "Boom\n" +
            "Game.Match.GameService.Update () (at /src/Match/GameService.cs:42)\n" +
            "Game.App.ProcedureMain.OnUpdate (System.Single t) (at /<filename unknown>:0)\n";
        const string withoutFiles = "Game.Match.GameService.Update ()\nGame.App.Main.Tick (int a)";

        var frames = KXString.ParseStackTraceString(withFiles);
        var bare = KXString.ParseStackTraceString(withoutFiles);

        Assert.Equal(2, frames.Count);
        // The class is everything before the last dot of the call, and the file loses its
        // directory. Line numbers stay strings.
        Assert.Equal(("Game.Match.GameService", "Update", "GameService.cs", "42"),
            (frames[0]["class"], frames[0]["method"], frames[0]["file"], frames[0]["line"]));
        Assert.Equal(("Game.App.ProcedureMain", "0"), (frames[1]["file"], frames[1]["line"]));
        // With no file part at all, the file again falls back to the class and the line to "0".
        Assert.Equal(("Game.App.Main", "Tick", "Game.App.Main", "0"),
            (bare[1]["class"], bare[1]["method"], bare[1]["file"], bare[1]["line"]));
        Assert.Empty(KXString.ParseStackTraceString("not a stack trace"));
    }

    [Fact]
    public void Compressed_text_round_trips_and_garbage_is_a_format_error()
    {
        // The non-ASCII character makes the round trip depend on the text encoding as well as on
        // the packing.
        const string text = "{\"cmd\":\"hotter\",\"name\":\"鱼\"}";

        var packed = StringUtils.CompressString(text);

        Assert.Equal(text, StringUtils.DecompressString(packed));
        var bytes = Convert.FromBase64String(packed);
        // Bytes 1f 8b are the gzip signature, and the last four fall in the header's time field.
        // The test therefore holds only while that field is constant and does not follow the
        // clock.
        Assert.Equal(new byte[] { 0x1f, 0x8b, 0x08, 0x00, 0x19, 0x86, 0x02, 0x20 }, bytes[..8]);
        Assert.Throws<FormatException>(() => StringUtils.DecompressString("not base64!"));
        // This input is valid Base64 but holds no packed data, so a failure in the second decoding
        // stage must surface as the same exception type.
        Assert.Throws<FormatException>(() => StringUtils.DecompressString(Convert.ToBase64String("plain"u8.ToArray())));
    }

    [Theory]
    [InlineData(new[] { "a", "b" }, "a/b")]
    [InlineData(new[] { "a/", "b" }, "a/b")]
    [InlineData(new[] { "a", "/b" }, "a/b")]
    [InlineData(new[] { "a/", "/b/", "c" }, "a/b/c")]
    [InlineData(new[] { "/root", "x" }, "/root/x")]
    [InlineData(new[] { "http://host/", "res", "v1.dat" }, "http://host/res/v1.dat")]
    public void Combine_puts_exactly_one_slash_between_parts(string[] parts, string expected)
    {
        Assert.Equal(expected, PathUtils.Combine(parts));
    }

    /// <summary>
    /// Six digits imply alpha 1, and names ignore case. Hex needs the leading # and a valid length,
    /// otherwise all four channels are 0.
    /// </summary>
    [Theory]
    [InlineData("#FF000080", 1f, 0f, 0f, 0.502f)]
    [InlineData("#00ff00", 0f, 1f, 0f, 1f)]
    [InlineData("Orange", 1f, 0.647f, 0f, 1f)]
    [InlineData("FF0000", 0f, 0f, 0f, 0f)]
    [InlineData("#12345", 0f, 0f, 0f, 0f)]
    [InlineData("#GG0000", 0f, 0f, 0f, 0f)]
    [InlineData(null, 0f, 0f, 0f, 0f)]
    public void TryParseHtmlString_reads_hex_and_names_else_transparent_black(string? text, float r, float g, float b, float a)
    {
        var color = ColorUtils.TryParseHtmlString(text);
        // Channels are rounded to three places because 0x80 gives 128 / 255 = 0.50196, which would
        // not equal 0.502 exactly.
        Assert.Equal(new Color(r, g, b, a), color with
        {
            R = MathF.Round(color.R, 3), G = MathF.Round(color.G, 3), B = MathF.Round(color.B, 3), A = MathF.Round(color.A, 3),
        });
    }

    [Fact]
    public void Small_string_helpers()
    {
        Assert.Equal("abc", " a\tb\n c ".RemoveWhitespace());
        Assert.True(((string?)null).IsNullOrEmpty());
        Assert.False("x".IsNullOrEmpty());
        Assert.Equal("none", ObjectConvert.toString(null, "none"));
        Assert.Equal("1.5", ObjectConvert.toString(1.5, "none"));
        Assert.Equal("a-1-b", KXString.Format("{0}-{1}-{2}", "a", 1, "b"));
    }
}
