namespace Hornfin.Engine.Ui;

/// <summary>
/// Remembers recent glyph-pair kerning values, since a GPOS lookup costs hundreds of nanoseconds a pair. Direct-mapped
/// and fixed in size: it never allocates after construction, a collision only evicts, and each slot is one 64-bit
/// word written atomically, so layouts on several threads at once can share a font.
/// </summary>
internal sealed class KerningCache
{
    private const int Slots = 4096;
    private const long Filled = 1L << 62;
    private readonly long[] _slots = new long[Slots];

    public bool TryGet(int left, int right, out int kerning)
    {
        var key = Key(left, right);
        var slot = Interlocked.Read(ref _slots[SlotOf(key)]);
        if ((slot & Filled) != 0 && (uint)slot == key)
        {
            kerning = (short)(slot >> 32);
            return true;
        }
        kerning = 0;
        return false;
    }

    public void Add(int left, int right, int kerning)
    {
        var key = Key(left, right);
        Interlocked.Exchange(ref _slots[SlotOf(key)], Filled | ((long)(ushort)(short)kerning << 32) | key);
    }

    private static uint Key(int left, int right) => ((uint)left << 16) | (ushort)right;

    private static int SlotOf(uint key) => (int)((key * 2654435761u) >> 20) & (Slots - 1);
}
