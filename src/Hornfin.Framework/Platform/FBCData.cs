using System.Globalization;
using System.Text.Json.Serialization;

namespace Hornfin.Framework.Platform;

/// <summary>One remote configuration value, sent as text; typed reads parse it once.</summary>
public sealed class FBCData : NativeRecord
{
    public KXDataType mDataType;
    public int mSource;
    public string? mKey;
    public string? mValue;

    [JsonIgnore] private bool mIsAssign;
    [JsonIgnore] private int mInt;
    [JsonIgnore] private long mLong;
    [JsonIgnore] private bool mBool;
    [JsonIgnore] private double mDouble;

    public int IntValue => Parsed().mInt;
    public long LongValue => Parsed().mLong;
    public bool BoolValue => Parsed().mBool;
    public double DoubleValue => Parsed().mDouble;

    // Every typed slot is filled at the first typed read, so reading one value as two types answers both.
    private FBCData Parsed()
    {
        if (mIsAssign || mValue == null) return this;
        mIsAssign = true;
        var text = mValue.Trim();
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out mInt);
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out mLong);
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out mDouble);
        bool.TryParse(text, out mBool);
        return this;
    }
}
