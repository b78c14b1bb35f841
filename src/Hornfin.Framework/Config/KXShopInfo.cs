/*
 * Builds a six-value row from text columns FirstColumn to FirstColumn + 5, or from a binary stream
 * holding the same values in the same order. Two strings and two integers come first, and two
 * integer arrays last.
 */
using Hornfin.Engine.DataTables;

namespace Hornfin.Framework.Config;

/// <summary>One shop item with its unlock conditions.</summary>
public sealed class KXShopInfo : KXDataRowBase
{
    public string Name { get; private set; } = string.Empty;

    public string Des { get; private set; } = string.Empty;

    public int CostType { get; private set; }

    public int Cost { get; private set; }

    /// <summary>
    /// Starts empty rather than null, so it can be enumerated before a row is read.
    /// </summary>
    public int[] ConditionId { get; private set; } = [];

    public int[] ConditionValue { get; private set; } = [];

    protected override void ReadText(DataRowColumns columns)
    {
        Name = columns.String(FirstColumn);
        Des = columns.String(FirstColumn + 1);
        CostType = columns.Int32(FirstColumn + 2);
        Cost = columns.Int32(FirstColumn + 3);
        ConditionId = columns.Int32Array(FirstColumn + 4);
        // Filled on its own from the next column; its length is not compared with that of
        // ConditionId here.
        ConditionValue = columns.Int32Array(FirstColumn + 5);
    }

    protected override void ReadBinary(ref DataRowBinaryReader reader)
    {
        Name = reader.ReadString();
        Des = reader.ReadString();
        CostType = reader.ReadInt32();
        Cost = reader.ReadInt32();
        ConditionId = reader.ReadInt32Array();
        ConditionValue = reader.ReadInt32Array();
    }
}
