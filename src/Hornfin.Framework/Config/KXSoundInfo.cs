/*
 * Holds five values of differing types from one table row. Text parsing picks each cell by its
 * offset from FirstColumn, while binary parsing depends on the sequence of calls.
 */
using Hornfin.Engine.DataTables;

namespace Hornfin.Framework.Config;

/// <summary>One sound asset and how it plays.</summary>
public sealed class KXSoundInfo : KXDataRowBase
{
    public string AssetName { get; private set; } = string.Empty;

    public float Volume { get; private set; }

    public int Type { get; private set; }

    public int Priority { get; private set; }

    public bool Loop { get; private set; }

    protected override void ReadText(DataRowColumns columns)
    {
        AssetName = columns.String(FirstColumn);
        Volume = columns.Single(FirstColumn + 1);
        Type = columns.Int32(FirstColumn + 2);
        Priority = columns.Int32(FirstColumn + 3);
        Loop = columns.Boolean(FirstColumn + 4);
    }

    protected override void ReadBinary(ref DataRowBinaryReader reader)
    {
        AssetName = reader.ReadString();
        // Type and position both matter: reading a different type here could misalign the integers
        // and the flag that follow.
        Volume = reader.ReadSingle();
        Type = reader.ReadInt32();
        Priority = reader.ReadInt32();
        Loop = reader.ReadBoolean();
    }
}
