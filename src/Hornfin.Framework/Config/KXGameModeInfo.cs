/*
 * Reads a mode's name and four whole numbers from text columns 3 to 7, or from a binary record in
 * the same order. The base class has already consumed the id when either reader starts.
 */
using Hornfin.Engine.DataTables;

namespace Hornfin.Framework.Config;

/// <summary>One game mode: map size in world units and fish count.</summary>
public sealed class KXGameModeInfo : KXDataRowBase
{
    public string Name { get; private set; } = string.Empty;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public int FishCount { get; private set; }

    public int MapSkinId { get; private set; }

    protected override void ReadText(DataRowColumns columns)
    {
        Name = columns.String(FirstColumn);
        Width = columns.Int32(FirstColumn + 1);
        Height = columns.Int32(FirstColumn + 2);
        FishCount = columns.Int32(FirstColumn + 3);
        MapSkinId = columns.Int32(FirstColumn + 4);
    }

    /// <summary>
    /// Width must be read before Height: both are plain integers, so a swap would raise no error
    /// and only exchange the values.
    /// </summary>
    protected override void ReadBinary(ref DataRowBinaryReader reader)
    {
        Name = reader.ReadString();
        Width = reader.ReadInt32();
        Height = reader.ReadInt32();
        FishCount = reader.ReadInt32();
        MapSkinId = reader.ReadInt32();
    }
}
