/*
 * Collects four strings and two flags from a row, through cell offsets 0 to 5 in text or the
 * matching run of reads in binary. Either method sets all six properties, so a loaded row keeps
 * none of the empty-string defaults by omission.
 */
using Hornfin.Engine.DataTables;

namespace Hornfin.Framework.Config;

/// <summary>One UI form template and how it opens.</summary>
public sealed class KXUIFormInfo : KXDataRowBase
{
    public string RootName { get; private set; } = string.Empty;

    public string ModuleName { get; private set; } = string.Empty;

    public string AssetName { get; private set; } = string.Empty;

    public string UIGroupName { get; private set; } = string.Empty;

    public bool AllowMultiInstance { get; private set; }

    public bool PauseCoveredUIForm { get; private set; }

    protected override void ReadText(DataRowColumns columns)
    {
        RootName = columns.String(FirstColumn);
        ModuleName = columns.String(FirstColumn + 1);
        AssetName = columns.String(FirstColumn + 2);
        UIGroupName = columns.String(FirstColumn + 3);
        AllowMultiInstance = columns.Boolean(FirstColumn + 4);
        PauseCoveredUIForm = columns.Boolean(FirstColumn + 5);
    }

    protected override void ReadBinary(ref DataRowBinaryReader reader)
    {
        RootName = reader.ReadString();
        ModuleName = reader.ReadString();
        AssetName = reader.ReadString();
        UIGroupName = reader.ReadString();
        // The flags follow the four strings in the stream, so a skipped string read would leave
        // the reader at the wrong place for this one.
        AllowMultiInstance = reader.ReadBoolean();
        PauseCoveredUIForm = reader.ReadBoolean();
    }
}
