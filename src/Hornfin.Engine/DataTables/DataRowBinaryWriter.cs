/*
 * Row fields are appended to one growable byte array, with the length marking where the next write
 * lands. Each write first calls Ensure for room, then advances the length by the bytes it wrote.
 */
using System.Buffers.Binary;
using System.Text;

namespace Hornfin.Engine.DataTables;

/// <summary>Writes the fields of binary rows in the order <see cref="DataRowBinaryReader"/> reads them.</summary>
public sealed class DataRowBinaryWriter
{
    private byte[] _buffer = new byte[256];
    private int _length;

    public int Length => _length;

    /// <summary>
    /// A view of the live buffer, not a copy: take it after the last write, since Clear followed by
    /// new writes overwrites its bytes.
    /// </summary>
    public ReadOnlySpan<byte> WrittenSpan => _buffer.AsSpan(0, _length);

    public void Clear() => _length = 0;

    public void WriteInt32(int value)
    {
        Ensure(SevenBitEncoding.MaxBytes);
        _length += SevenBitEncoding.Write(_buffer.AsSpan(_length), value);
    }

    public void WriteSingle(float value)
    {
        Ensure(4);
        BinaryPrimitives.WriteSingleLittleEndian(_buffer.AsSpan(_length, 4), value);
        _length += 4;
    }

    public void WriteBoolean(bool value)
    {
        Ensure(1);
        _buffer[_length++] = value ? (byte)1 : (byte)0;
    }

    public void WriteString(string value)
    {
        // The prefix counts UTF-8 bytes, not chars: "é" is one char but gives 2.
        var byteCount = Encoding.UTF8.GetByteCount(value);
        WriteInt32(byteCount);
        Ensure(byteCount);
        _length += Encoding.UTF8.GetBytes(value, _buffer.AsSpan(_length));
    }

    /// <summary>Appends one table record: the row's byte length, then the row.</summary>
    public void WriteRecord(ReadOnlySpan<byte> row)
    {
        WriteInt32(row.Length);
        Ensure(row.Length);
        row.CopyTo(_buffer.AsSpan(_length));
        _length += row.Length;
    }

    private void Ensure(int extra)
    {
        if (_length + extra <= _buffer.Length) return;
        // Doubles until the data fits: 250 bytes used plus 300 more takes 256 through 512 to 1024.
        var size = _buffer.Length;
        while (size < _length + extra) size *= 2;
        Array.Resize(ref _buffer, size);
    }
}
