using System.Buffers.Binary;

namespace Hornfin.Engine.Ui;

/// <summary>
/// A TrueType font read for layout: units per em, ascender, descender, line gap, glyph advances (hmtx), the
/// character map (formats 4 and 12) and pair kerning (the kern table's format 0). The bytes are kept for the
/// host, which draws glyphs from the same file with the same metrics.
/// </summary>
public sealed class UiFont
{
    private readonly Dictionary<int, ushort> _glyphs = new();
    private readonly ushort[] _advances;
    private readonly Dictionary<uint, short> _kerning = new();

    public UiFont(string name, byte[] data)
    {
        Name = name;
        Data = data ?? throw new ArgumentNullException(nameof(data));
        try
        {
            var tables = ReadTables(data);
            var head = Table(tables, "head");
            UnitsPerEm = U16(data, head + 18);
            var hhea = Table(tables, "hhea");
            Ascender = S16(data, hhea + 4);
            Descender = S16(data, hhea + 6);
            LineGap = S16(data, hhea + 8);
            var metricCount = U16(data, hhea + 34);
            var maxp = Table(tables, "maxp");
            var glyphCount = U16(data, maxp + 4);
            _advances = new ushort[Math.Max(glyphCount, metricCount)];
            var hmtx = Table(tables, "hmtx");
            ushort last = 0;
            for (var i = 0; i < _advances.Length; i++)
            {
                if (i < metricCount) last = U16(data, hmtx + i * 4);
                _advances[i] = last;
            }
            ReadCmap(data, Table(tables, "cmap"));
            if (tables.TryGetValue("kern", out var kern)) ReadKern(data, kern);
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException or KeyNotFoundException)
        {
            throw new InvalidDataException($"Font '{name}' is not a TrueType font this engine can read: {e.Message}", e);
        }
        if (UnitsPerEm == 0) throw new InvalidDataException($"Font '{name}' has no units per em.");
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

    public bool HasGlyph(int codePoint) => _glyphs.ContainsKey(codePoint);

    public int GlyphIndex(int codePoint) => _glyphs.GetValueOrDefault(codePoint);

    /// <summary>Advance of a character in font units (the missing glyph's for unmapped characters).</summary>
    public int Advance(int codePoint)
    {
        var glyph = GlyphIndex(codePoint);
        return glyph < _advances.Length ? _advances[glyph] : 0;
    }

    /// <summary>Kerning between two characters in font units (usually negative).</summary>
    public int Kerning(int left, int right)
    {
        if (_kerning.Count == 0) return 0;
        var key = ((uint)GlyphIndex(left) << 16) | (uint)GlyphIndex(right);
        return _kerning.GetValueOrDefault(key);
    }

    public override string ToString() => Name;

    private static Dictionary<string, int> ReadTables(byte[] data)
    {
        var count = U16(data, 4);
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
            tables[tag] = offset;
        }
        return tables;
    }

    private static int Table(Dictionary<string, int> tables, string tag) =>
        tables.TryGetValue(tag, out var offset) ? offset : throw new KeyNotFoundException($"no '{tag}' table");

    private void ReadCmap(byte[] data, int cmap)
    {
        var count = U16(data, cmap + 2);
        int best = -1, bestFormat = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 4));
            var format = U16(data, offset);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode || format is not (4 or 12)) continue;
            if (format > bestFormat)
            {
                best = offset;
                bestFormat = format;
            }
        }
        if (best < 0) throw new KeyNotFoundException("no Unicode character map");
        if (bestFormat == 12) ReadCmap12(data, best);
        else ReadCmap4(data, best);
    }

    private void ReadCmap4(byte[] data, int at)
    {
        var segments = U16(data, at + 6) / 2;
        var ends = at + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(data, ends + s * 2), start = U16(data, starts + s * 2);
            var delta = S16(data, deltas + s * 2);
            var rangeOffsetAt = rangeOffsets + s * 2;
            var rangeOffset = U16(data, rangeOffsetAt);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    glyph = U16(data, rangeOffsetAt + rangeOffset + (c - start) * 2);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) _glyphs[c] = (ushort)glyph;
            }
        }
    }

    private void ReadCmap12(byte[] data, int at)
    {
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 12));
        for (var g = 0; g < groups; g++)
        {
            var record = at + 16 + g * 12;
            var start = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record));
            var end = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 4));
            var glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
            // Planes beyond the basic one are rare in the game's texts; cap a runaway group.
            for (var c = start; c <= end && c - start < 0x10000; c++) _glyphs[c] = (ushort)(glyph + c - start);
        }
    }

    private void ReadKern(byte[] data, int kern)
    {
        var tables = U16(data, kern + 2);
        var at = kern + 4;
        for (var t = 0; t < tables; t++)
        {
            var length = U16(data, at + 2);
            var coverage = U16(data, at + 4);
            // Format 0, horizontal: sorted pairs of glyph indices with a value.
            if ((coverage >> 8) == 0 && (coverage & 1) == 1)
            {
                var pairs = U16(data, at + 6);
                for (var p = 0; p < pairs; p++)
                {
                    var pair = at + 14 + p * 6;
                    var key = ((uint)U16(data, pair) << 16) | U16(data, pair + 2);
                    _kerning[key] = S16(data, pair + 4);
                }
            }
            at += length;
        }
    }

    private static ushort U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));
    private static short S16(byte[] data, int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at, 2));
}
