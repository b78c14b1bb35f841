using Hornfin.Engine.DataTables;

namespace Hornfin.Framework.Config;

/// <summary>One fish buff; Duration and Power hold one value per buff level.</summary>
public sealed class KXFishBuffInfo : KXDataRowBase
{
    public string Icon { get; private set; } = string.Empty;

    public string Name { get; private set; } = string.Empty;

    public string Des { get; private set; } = string.Empty;

    public int Mode { get; private set; }

    /// <summary>
    /// Nothing here checks that Duration and Power have equal lengths, so check each length before
    /// indexing by level.
    /// </summary>
    public float[] Duration { get; private set; } = [];

    public float[] Power { get; private set; } = [];

    /// <summary>The map item that gives this buff when eaten; 0 for a buff no item gives.</summary>
    public int Item { get; private set; }

    protected override void ReadText(DataRowColumns columns)
    {
        Icon = columns.String(FirstColumn);
        Name = columns.String(FirstColumn + 1);
        Des = columns.String(FirstColumn + 2);
        Mode = columns.Int32(FirstColumn + 3);
        Duration = columns.SingleArray(FirstColumn + 4);
        Power = columns.SingleArray(FirstColumn + 5);
        Item = columns.Int32(FirstColumn + 6);
    }

    protected override void ReadBinary(ref DataRowBinaryReader reader)
    {
        Icon = reader.ReadString();
        Name = reader.ReadString();
        Des = reader.ReadString();
        Mode = reader.ReadInt32();
        Duration = reader.ReadSingleArray();
        Power = reader.ReadSingleArray();
        Item = reader.ReadInt32();
    }
}
