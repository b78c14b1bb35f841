using System.Globalization;

namespace Hornfin.Config;

/// <summary>
/// One remote configuration record; <see cref="mValue"/> holds the value as text. The first typed read parses
/// it as that type and caches it; from then on every typed read answers its own cached slot.
/// </summary>
public sealed class FBCData
{
    public KXDataType mDataType;
    public int mSource;
    public string? mKey;
    public string? mValue;

    private bool mIsAssign;
    private int mInt;
    private long mLong;
    private bool mBool;
    private double mDouble;

    public int GetInt()
    {
        if (Assign()) mInt = int.TryParse(mValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
        return mInt;
    }

    public long GetLong()
    {
        if (Assign()) mLong = long.TryParse(mValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
        return mLong;
    }

    public double GetDouble()
    {
        if (Assign()) mDouble = double.TryParse(mValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
        return mDouble;
    }

    public bool GetBool()
    {
        if (Assign()) mBool = bool.TryParse(mValue, out var v) && v;
        return mBool;
    }

    public string GetString() => mValue ?? string.Empty;

    // True once, on the first typed read of a record that has a value.
    private bool Assign()
    {
        if (mIsAssign || mValue == null) return false;
        mIsAssign = true;
        return true;
    }
}
