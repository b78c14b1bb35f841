/*
 * Maps twelve consecutive values of a row, eleven integers and one string, to properties. Text
 * loading addresses columns FirstColumn to FirstColumn + 11, and binary loading reads the same
 * sequence from a forward-moving reader, so a new column has to be added at the same place in both
 * methods.
 */
using Hornfin.Engine.DataTables;

namespace Hornfin.Framework.Config;

/// <summary>One daily task.</summary>
public sealed class KXTaskSystemInfo : KXDataRowBase
{
    public int TaskType { get; private set; }

    public int PlayerDataId { get; private set; }

    public int SystemType { get; private set; }

    public int PoolType { get; private set; }

    public string Name { get; private set; } = string.Empty;

    public int TaskTarget { get; private set; }

    public int RewardId { get; private set; }

    public int RewardCount { get; private set; }

    public int ResetType { get; private set; }

    /// <summary>
    /// Kept as an integer, not a bool: the table's number is passed on unchanged, as for Popup and
    /// Show.
    /// </summary>
    public int Double { get; private set; }

    public int Popup { get; private set; }

    public int Show { get; private set; }

    protected override void ReadText(DataRowColumns columns)
    {
        TaskType = columns.Int32(FirstColumn);
        PlayerDataId = columns.Int32(FirstColumn + 1);
        SystemType = columns.Int32(FirstColumn + 2);
        PoolType = columns.Int32(FirstColumn + 3);
        // The string sits at offset 4, between integer columns, so inserting a column before it
        // shifts this and the seven offsets after it.
        Name = columns.String(FirstColumn + 4);
        TaskTarget = columns.Int32(FirstColumn + 5);
        RewardId = columns.Int32(FirstColumn + 6);
        RewardCount = columns.Int32(FirstColumn + 7);
        ResetType = columns.Int32(FirstColumn + 8);
        Double = columns.Int32(FirstColumn + 9);
        Popup = columns.Int32(FirstColumn + 10);
        Show = columns.Int32(FirstColumn + 11);
    }

    protected override void ReadBinary(ref DataRowBinaryReader reader)
    {
        TaskType = reader.ReadInt32();
        PlayerDataId = reader.ReadInt32();
        SystemType = reader.ReadInt32();
        PoolType = reader.ReadInt32();
        Name = reader.ReadString();
        TaskTarget = reader.ReadInt32();
        RewardId = reader.ReadInt32();
        RewardCount = reader.ReadInt32();
        ResetType = reader.ReadInt32();
        Double = reader.ReadInt32();
        Popup = reader.ReadInt32();
        Show = reader.ReadInt32();
    }
}
