/*
 * Fills a string and an integer from a table row, by column position in text and by reading order
 * in binary.
 */
using Hornfin.Engine.DataTables;

namespace Hornfin.Framework.Config;

/// <summary>Name and country of a computer fish.</summary>
public sealed class KXNpcNameInfo : KXDataRowBase
{
    public string Name { get; private set; } = string.Empty;

    public int Country { get; private set; }

    protected override void ReadText(DataRowColumns columns)
    {
        Name = columns.String(FirstColumn);
        Country = columns.Int32(FirstColumn + 1);
    }

    protected override void ReadBinary(ref DataRowBinaryReader reader)
    {
        // Must come before the integer, because the reader advances with each call.
        Name = reader.ReadString();
        Country = reader.ReadInt32();
    }
}
