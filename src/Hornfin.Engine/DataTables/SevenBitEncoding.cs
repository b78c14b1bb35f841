using Hornfin.Engine.Core;

namespace Hornfin.Engine.DataTables;

/// <summary>
/// Variable-length int32: low 7 bits first, the top bit of a byte set when another byte follows, at most
/// five bytes. Negative values are written as their 32-bit two's complement, so they always take five.
/// </summary>
public static class SevenBitEncoding
{
    public const int MaxBytes = 5;

    /// <summary>Writes <paramref name="value"/> into <paramref name="destination"/> and returns the bytes used.</summary>
    public static int Write(Span<byte> destination, int value)
    {
        var remaining = (uint)value;
        var count = 0;
        while (remaining >= 0x80)
        {
            destination[count++] = (byte)(remaining | 0x80);
            remaining >>= 7;
        }
        destination[count++] = (byte)remaining;
        return count;
    }

    /// <summary>Number of bytes <paramref name="value"/> takes.</summary>
    public static int SizeOf(int value)
    {
        var remaining = (uint)value;
        var count = 1;
        while (remaining >= 0x80)
        {
            remaining >>= 7;
            count++;
        }
        return count;
    }

    /// <summary>Reads one value at <paramref name="position"/> and advances it.</summary>
    public static int Read(ReadOnlySpan<byte> source, ref int position)
    {
        uint result = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            if (position >= source.Length)
                throw new EngineException($"Data ends inside a 7-bit encoded int32 at byte {position}.");
            var b = source[position++];
            if (shift == 28 && b > 0x0F)
                throw new EngineException($"Bad 7-bit encoded int32 ending at byte {position - 1}.");
            result |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return (int)result;
        }
        throw new EngineException($"Bad 7-bit encoded int32 ending at byte {position - 1}.");
    }
}
