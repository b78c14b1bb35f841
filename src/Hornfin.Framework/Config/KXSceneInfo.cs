/*
 * Reads a string and then an integer from a row, either from neighbouring text columns or from
 * consecutive binary values.
 */
using Hornfin.Engine.DataTables;

namespace Hornfin.Framework.Config;

/// <summary>A scene asset and its background music.</summary>
public sealed class KXSceneInfo : KXDataRowBase
{
    public string AssetName { get; private set; } = string.Empty;

    public int BackgroundMusicId { get; private set; }

    protected override void ReadText(DataRowColumns columns)
    {
        AssetName = columns.String(FirstColumn);
        // These offsets and the binary read order describe the same layout and must change
        // together.
        BackgroundMusicId = columns.Int32(FirstColumn + 1);
    }

    protected override void ReadBinary(ref DataRowBinaryReader reader)
    {
        AssetName = reader.ReadString();
        BackgroundMusicId = reader.ReadInt32();
    }
}
