/*
 * Holds one asset name per row, taken from text column 3 or, in binary, from the string that
 * directly follows the id.
 */
using Hornfin.Engine.DataTables;

namespace Hornfin.Framework.Config;

/// <summary>An entity template asset.</summary>
public sealed class KXEntityInfo : KXDataRowBase
{
    public string AssetName { get; private set; } = string.Empty;

    protected override void ReadText(DataRowColumns columns)
    {
        AssetName = columns.String(FirstColumn);
    }

    protected override void ReadBinary(ref DataRowBinaryReader reader)
    {
        AssetName = reader.ReadString();
    }
}
