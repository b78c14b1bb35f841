/*
 * Copies five integers from a table row into properties, with text cells addressed by offset from
 * FirstColumn and binary values taken in sequence. Both readers use the same field order.
 */
using Hornfin.Engine.DataTables;

namespace Hornfin.Framework.Config;

/// <summary>One player-data counter.</summary>
public sealed class KXPlayerDataInfo : KXDataRowBase
{
    public int DataType { get; private set; }

    public int SaveType { get; private set; }

    public int ResetType { get; private set; }

    public int DefaultValue { get; private set; }

    public int ManualCount { get; private set; }

    protected override void ReadText(DataRowColumns columns)
    {
        DataType = columns.Int32(FirstColumn);
        SaveType = columns.Int32(FirstColumn + 1);
        ResetType = columns.Int32(FirstColumn + 2);
        DefaultValue = columns.Int32(FirstColumn + 3);
        ManualCount = columns.Int32(FirstColumn + 4);
    }

    protected override void ReadBinary(ref DataRowBinaryReader reader)
    {
        // All five reads return plain integers, so swapping two raises no type error and just puts
        // values under the wrong properties.
        DataType = reader.ReadInt32();
        SaveType = reader.ReadInt32();
        ResetType = reader.ReadInt32();
        DefaultValue = reader.ReadInt32();
        ManualCount = reader.ReadInt32();
    }
}
