using System.Buffers.Binary;
using System.Text;
using Hornfin.Engine.Core;

namespace Hornfin.Engine.DataTables;

/// <summary>
/// Reads the fields of one binary row in order: int32 as 7-bit encoded, float as 4 little-endian bytes,
/// bool as one byte (0 false), string as a 7-bit byte length and UTF-8 bytes, arrays as a string.
/// Every read is bounds-checked so a truncated or corrupt record fails with a clear error.
/// </summary>
public ref struct DataRowBinaryReader
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly ReadOnlySpan<byte> _data;
    private int _position;

    public DataRowBinaryReader(ReadOnlySpan<byte> data)
    {
        _data = data;
        _position = 0;
    }

    public DataRowBinaryReader(byte[] buffer, int startIndex, int length)
        : this(new ReadOnlySpan<byte>(buffer, startIndex, length))
    {
    }

    public readonly int Position => _position;
    public readonly int Remaining => _data.Length - _position;

    public int ReadInt32() => SevenBitEncoding.Read(_data, ref _position);

    public float ReadSingle()
    {
        Require(4, "float");
        var value = BinaryPrimitives.ReadSingleLittleEndian(_data.Slice(_position, 4));
        _position += 4;
        return value;
    }

    public bool ReadBoolean()
    {
        Require(1, "bool");
        return _data[_position++] != 0;
    }

    public string ReadString()
    {
        var start = _position;
        var length = ReadInt32();
        if (length < 0)
            throw new EngineException($"Negative string length {length} at byte {start}.");
        Require(length, "string");
        string value;
        try
        {
            value = StrictUtf8.GetString(_data.Slice(_position, length));
        }
        catch (DecoderFallbackException)
        {
            throw new EngineException($"String at byte {start} is not valid UTF-8.");
        }
        _position += length;
        return value;
    }

    public int[] ReadInt32Array() => DataRowText.ParseInt32Array(ReadString());

    public float[] ReadSingleArray() => DataRowText.ParseSingleArray(ReadString());

    private readonly void Require(int count, string what)
    {
        if (count > _data.Length - _position)
            throw new EngineException($"Data row ends inside a {what} at byte {_position}.");
    }
}
