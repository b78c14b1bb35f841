/*
 * Takes a string and an integer out of one row, either at two adjacent text columns or as two
 * consecutive binary values.
 */
using Hornfin.Engine.DataTables;

namespace Hornfin.Framework.Config;

/// <summary>One tuning parameter; Key names it for the table's editors.</summary>
public sealed class KXParamInfo : KXDataRowBase
{
    public string Key { get; private set; } = string.Empty;

    public int Value { get; private set; }

    protected override void ReadText(DataRowColumns columns)
    {
        Key = columns.String(FirstColumn);
        Value = columns.Int32(FirstColumn + 1);
    }

    protected override void ReadBinary(ref DataRowBinaryReader reader)
    {
        // Read first because it stands in front of Value in the stream.
        Key = reader.ReadString();
        Value = reader.ReadInt32();
    }
}
