/*
 * Loads a row's single integer, from the column at FirstColumn in text or from the reader's next
 * value in binary.
 */
using Hornfin.Engine.DataTables;

namespace Hornfin.Framework.Config;

/// <summary>Experience needed for one player level.</summary>
public sealed class KXLevelInfo : KXDataRowBase
{
    public int Exp { get; private set; }

    protected override void ReadText(DataRowColumns columns)
    {
        Exp = columns.Int32(FirstColumn);
    }

    protected override void ReadBinary(ref DataRowBinaryReader reader)
    {
        Exp = reader.ReadInt32();
    }
}
