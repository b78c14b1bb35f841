/*
 * Reads a skin's three strings and four attribute numbers, then gathers the numbers into an array
 * so callers can pick one by id or position. The base class sets the id, runs one of the two
 * readers and finally calls OnRead, which builds the array from the properties just filled.
 */
using Hornfin.Engine.DataTables;

namespace Hornfin.Framework.Config;

/// <summary>One fish skin.</summary>
public sealed class KXFishInfo : KXDataRowBase
{
    public string BodyAnim { get; private set; } = string.Empty;

    public string Icon { get; private set; } = string.Empty;

    public string Head { get; private set; } = string.Empty;

    public int Attribute0 { get; private set; }

    public int Attribute1 { get; private set; }

    public int Attribute2 { get; private set; }

    public int Attribute3 { get; private set; }

    /// <summary>
    /// Empty until OnRead has run, so AttributeCount is 0 on an unparsed row and 4 afterwards.
    /// </summary>
    private KeyValuePair<int, int>[] m_Attribute = [];

    public int AttributeCount => m_Attribute.Length;

    public int GetAttribute(int id) => KXRowPairs.Get(m_Attribute, id, nameof(GetAttribute));

    public int GetAttributeAt(int index) => KXRowPairs.GetAt(m_Attribute, index, nameof(GetAttributeAt));

    protected override void ReadText(DataRowColumns columns)
    {
        BodyAnim = columns.String(FirstColumn);
        Icon = columns.String(FirstColumn + 1);
        Head = columns.String(FirstColumn + 2);
        Attribute0 = columns.Int32(FirstColumn + 3);
        Attribute1 = columns.Int32(FirstColumn + 4);
        Attribute2 = columns.Int32(FirstColumn + 5);
        Attribute3 = columns.Int32(FirstColumn + 6);
    }

    protected override void ReadBinary(ref DataRowBinaryReader reader)
    {
        BodyAnim = reader.ReadString();
        Icon = reader.ReadString();
        Head = reader.ReadString();
        Attribute0 = reader.ReadInt32();
        Attribute1 = reader.ReadInt32();
        Attribute2 = reader.ReadInt32();
        Attribute3 = reader.ReadInt32();
    }

    /// <summary>
    /// Works from the properties, so text and binary rows share it. Attribute2, for example, comes
    /// from text column 8 and is stored as the pair (2, value) at index 2.
    /// </summary>
    protected override void OnRead()
    {
        m_Attribute =
        [
            new(0, Attribute0),
            new(1, Attribute1),
            new(2, Attribute2),
            new(3, Attribute3),
        ];
    }
}
