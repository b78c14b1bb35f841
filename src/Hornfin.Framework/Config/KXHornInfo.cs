/*
 * Reads a horn's asset name, four damage values and three experience values, then pairs each
 * number with its horn level for lookup. KXDataRowBase drives the order: id, one of the two
 * readers, then OnRead, which builds both arrays. Until then the arrays are empty and both counts
 * are 0.
 */
using Hornfin.Engine.DataTables;

namespace Hornfin.Framework.Config;

/// <summary>One horn skin.</summary>
public sealed class KXHornInfo : KXDataRowBase
{
    public string Asset { get; private set; } = string.Empty;

    public int Damage0 { get; private set; }

    public int Damage1 { get; private set; }

    public int Damage2 { get; private set; }

    public int Damage3 { get; private set; }

    public int Exp1 { get; private set; }

    public int Exp2 { get; private set; }

    public int Exp3 { get; private set; }

    private KeyValuePair<int, int>[] m_Damage = [];
    private KeyValuePair<int, int>[] m_Exp = [];

    public int DamageCount => m_Damage.Length;

    public int ExpCount => m_Exp.Length;

    /// <summary>The horn damage at horn level <paramref name="id"/> (0 … 3).</summary>
    public int GetDamage(int id) => KXRowPairs.Get(m_Damage, id, nameof(GetDamage));

    public int GetDamageAt(int index) => KXRowPairs.GetAt(m_Damage, index, nameof(GetDamageAt));

    /// <summary>The horn experience needed for horn level <paramref name="id"/> (1 … 3).</summary>
    public int GetExp(int id) => KXRowPairs.Get(m_Exp, id, nameof(GetExp));

    public int GetExpAt(int index) => KXRowPairs.GetAt(m_Exp, index, nameof(GetExpAt));

    /// <summary>
    /// The damage values take text columns 4 to 7 and the experience values columns 8 to 10.
    /// </summary>
    protected override void ReadText(DataRowColumns columns)
    {
        Asset = columns.String(FirstColumn);
        Damage0 = columns.Int32(FirstColumn + 1);
        Damage1 = columns.Int32(FirstColumn + 2);
        Damage2 = columns.Int32(FirstColumn + 3);
        Damage3 = columns.Int32(FirstColumn + 4);
        Exp1 = columns.Int32(FirstColumn + 5);
        Exp2 = columns.Int32(FirstColumn + 6);
        Exp3 = columns.Int32(FirstColumn + 7);
    }

    protected override void ReadBinary(ref DataRowBinaryReader reader)
    {
        Asset = reader.ReadString();
        Damage0 = reader.ReadInt32();
        Damage1 = reader.ReadInt32();
        Damage2 = reader.ReadInt32();
        Damage3 = reader.ReadInt32();
        Exp1 = reader.ReadInt32();
        Exp2 = reader.ReadInt32();
        Exp3 = reader.ReadInt32();
    }

    /// <summary>
    /// A new level needs its property, a line in both readers and a pair here; otherwise the
    /// lookups and counts do not include it.
    /// </summary>
    protected override void OnRead()
    {
        m_Damage =
        [
            new(0, Damage0),
            new(1, Damage1),
            new(2, Damage2),
            new(3, Damage3),
        ];
        // Keys start at 1 because there is no experience value for level 0, so id and index differ
        // here: Exp1 has id 1 but sits at index 0, while in m_Damage the two agree.
        m_Exp =
        [
            new(1, Exp1),
            new(2, Exp2),
            new(3, Exp3),
        ];
    }
}
