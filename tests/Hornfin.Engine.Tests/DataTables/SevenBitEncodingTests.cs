/*
 * Checks the variable-length integer format and the binary row reader and writer. An integer is
 * cut into groups of seven bits, lowest group first, and the top bit of a byte says that another
 * follows. The row test writes fields with DataRowBinaryWriter and reads them back in the same
 * order.
 */
using Hornfin.Engine.Core;
using Hornfin.Engine.DataTables;

namespace Hornfin.Engine.Tests.DataTables;

public class SevenBitEncodingTests
{
    /// <summary>
    /// 300 is 2 * 128 + 44, so the first byte is 44 with the top bit set, 0xAC, and the second is
    /// 2. Negative numbers are taken as unsigned 32-bit values and need five bytes, the last
    /// holding the remaining four bits.
    /// </summary>
    [Theory]
    [InlineData(0, new byte[] { 0x00 })]
    [InlineData(127, new byte[] { 0x7F })]
    [InlineData(128, new byte[] { 0x80, 0x01 })]
    [InlineData(300, new byte[] { 0xAC, 0x02 })]
    [InlineData(-1, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x0F })]
    [InlineData(int.MaxValue, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x07 })]
    [InlineData(int.MinValue, new byte[] { 0x80, 0x80, 0x80, 0x80, 0x08 })]
    public void Encodes_low_bits_first_and_reads_back(int value, byte[] expected)
    {
        var buffer = new byte[SevenBitEncoding.MaxBytes];
        var count = SevenBitEncoding.Write(buffer, value);

        Assert.Equal(expected, buffer[..count]);
        Assert.Equal(count, SevenBitEncoding.SizeOf(value));
        // Read moves the position past the bytes it used, so values can be read one after another.
        var position = 0;
        Assert.Equal(value, SevenBitEncoding.Read(expected, ref position));
        Assert.Equal(expected.Length, position);
    }

    /// <summary>
    /// Four bytes carry 28 bits, which leaves four for the fifth. 0x10 there would be a 33rd bit,
    /// and 0x8F asks for a sixth byte; both are rejected.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x80 }, "ends inside")]
    [InlineData(new byte[] { }, "ends inside")]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x10 }, "Bad 7-bit")]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x8F, 0x01 }, "Bad 7-bit")]
    public void Truncated_or_overlong_values_fail_clearly(byte[] data, string message)
    {
        var position = 0;
        var error = Assert.Throws<EngineException>(() => SevenBitEncoding.Read(data, ref position));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void Binary_row_reader_reads_every_field_kind_and_rejects_truncation()
    {
        var writer = new DataRowBinaryWriter();
        writer.WriteInt32(-7);
        writer.WriteSingle(1.5f);
        writer.WriteBoolean(true);
        writer.WriteString("héllo");
        writer.WriteString("5,8|12");
        var bytes = writer.WrittenSpan.ToArray();

        var reader = new DataRowBinaryReader(bytes);
        Assert.Equal(-7, reader.ReadInt32());
        Assert.Equal(1.5f, reader.ReadSingle());
        Assert.True(reader.ReadBoolean());
        Assert.Equal("héllo", reader.ReadString());
        // A number array is stored as its text, so what was written as a string is read back
        // through the comma and bar splitting.
        Assert.Equal(new[] { 5f, 8f, 12f }, reader.ReadSingleArray());
        Assert.Equal(0, reader.Remaining);

        // A float takes four bytes and only three are given.
        Assert.Throws<EngineException>(() => new DataRowBinaryReader(bytes[..3]).ReadSingle());
        // A string length that claims more bytes than the row has must not allocate or overrun.
        Assert.Throws<EngineException>(() => new DataRowBinaryReader(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x07, 0x41 }).ReadString());
        // The length 2 fits the data, but 0xC3 opens a two-byte UTF-8 character and 0x28 cannot
        // continue it, so the text is refused.
        Assert.Throws<EngineException>(() => new DataRowBinaryReader(new byte[] { 0x02, 0xC3, 0x28 }).ReadString());
    }
}
