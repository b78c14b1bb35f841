using System.Buffers.Binary;
using static StbTrueTypeSharp.StbTrueType;

namespace Hornfin.Engine.Ui;

/// <summary>
/// A TrueType font read for layout by StbTrueTypeSharp, the reader the host's rasteriser uses on the same bytes:
/// units per em, ascender, descender, line gap, glyph advances and pair kerning (GPOS, else the kern table).
/// The bytes are kept for the host, which draws glyphs from the same file with the same metrics.
/// </summary>
public sealed class UiFont
{
    private const ushort Unknown = ushort.MaxValue;
    private readonly stbtt_fontinfo _info;
    // The library's character-map search costs hundreds of nanoseconds; basic-plane answers are kept as found
    // (a glyph index never reaches 0xFFFF, and a racing write stores the same value).
    private readonly ushort[] _basicPlane = new ushort[0x10000];
    private readonly KerningCache _kerning = new();

    public UiFont(string name, byte[] data)
    {
        Name = name;
        Data = data ?? throw new ArgumentNullException(nameof(data));
        // The reader follows offsets through raw pointers: a table outside the file must fail here, not read past it.
        var problem = TableDirectoryProblem(data);
        if (problem != null) throw new InvalidDataException($"Font '{name}' is not a TrueType font this engine can read: {problem}");
        _info = CreateFont(data, 0)
            ?? throw new InvalidDataException($"Font '{name}' is not a TrueType font this engine can read: a required table is missing.");
        int ascender, descender, lineGap;
        unsafe
        {
            stbtt_GetFontVMetrics(_info, &ascender, &descender, &lineGap);
        }
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        UnitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(_info.head + 18, 2));
        if (UnitsPerEm == 0) throw new InvalidDataException($"Font '{name}' has no units per em.");
        Array.Fill(_basicPlane, Unknown);
    }

    /// <summary>Reads a font, answering null and the reason when the bytes are not a readable TrueType font.</summary>
    public static UiFont? TryRead(string name, byte[] data, out string? error)
    {
        try
        {
            error = null;
            return new UiFont(name, data);
        }
        catch (InvalidDataException e)
        {
            error = e.Message;
            return null;
        }
    }

    public string Name { get; }
    public byte[] Data { get; }
    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }

    /// <summary>Font units to pixels (or canvas units) at <paramref name="size"/>: the em square is size high.</summary>
    public float Scale(float size) => size / UnitsPerEm;

    /// <summary>Baseline-to-baseline distance at <paramref name="size"/>.</summary>
    public float LineHeight(float size) => (Ascender - Descender + LineGap) * Scale(size);

    public bool HasGlyph(int codePoint) => GlyphIndex(codePoint) != 0;

    public int GlyphIndex(int codePoint)
    {
        if ((uint)codePoint > 0xFFFF) return stbtt_FindGlyphIndex(_info, codePoint);
        var known = _basicPlane[codePoint];
        if (known != Unknown) return known;
        var glyph = stbtt_FindGlyphIndex(_info, codePoint);
        _basicPlane[codePoint] = (ushort)glyph;
        return glyph;
    }

    /// <summary>Advance of a character in font units (the missing glyph's for unmapped characters).</summary>
    public int Advance(int codePoint)
    {
        int advance, bearing;
        unsafe
        {
            stbtt_GetGlyphHMetrics(_info, GlyphIndex(codePoint), &advance, &bearing);
        }
        return advance;
    }

    /// <summary>Kerning between two characters in font units (usually negative).</summary>
    public int Kerning(int left, int right)
    {
        if (_info.gpos == 0 && _info.kern == 0) return 0;
        int first = GlyphIndex(left), second = GlyphIndex(right);
        if (_kerning.TryGet(first, second, out var kerning)) return kerning;
        kerning = stbtt_GetGlyphKernAdvance(_info, first, second);
        _kerning.Add(first, second, kerning);
        return kerning;
    }

    public override string ToString() => Name;

    private static string? TableDirectoryProblem(byte[] data)
    {
        if (data.Length < 12) return "the file is too short";
        int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4, 2));
        if (12 + count * 16 > data.Length) return "the table directory runs past the end of the file";
        for (var i = 0; i < count; i++)
        {
            var record = data.AsSpan(12 + i * 16, 16);
            var offset = (long)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = (long)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length)
                return $"table '{System.Text.Encoding.ASCII.GetString(record[..4])}' lies outside the file";
        }
        return null;
    }
}
