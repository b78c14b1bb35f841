/*
 * Sets two integers from a row, by fixed column numbers in text and by order in binary.
 */
using Hornfin.Engine.DataTables;

namespace Hornfin.Framework.Config;

/// <summary>Result reward for one final rank.</summary>
public sealed class KXResultInfo : KXDataRowBase
{
    public int RewardGold { get; private set; }

    public int RewardExp { get; private set; }

    protected override void ReadText(DataRowColumns columns)
    {
        // Absolute index, not an offset from FirstColumn, so a change to FirstColumn does not move
        // it.
        RewardGold = columns.Int32(2);
        RewardExp = columns.Int32(3);
    }

    protected override void ReadBinary(ref DataRowBinaryReader reader)
    {
        RewardGold = reader.ReadInt32();
        RewardExp = reader.ReadInt32();
    }
}
