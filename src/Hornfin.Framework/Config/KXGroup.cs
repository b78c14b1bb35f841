using System.Numerics;

namespace Hornfin.Framework.Config;

/// <summary>One typed custom value of the build configuration; only the slot of its <see cref="m_Type"/> is meaningful.</summary>
public sealed class KXGroup
{
    public enum DataType
    {
        String = 0,
        Font = 1,
        Sprite = 2,
        Int = 3,
        Bool = 4,
        Vector3 = 5,
        Float = 6,
        GamObject = 7,
    }

    public string m_Name = string.Empty;
    public DataType m_Type;
    public string m_Tooltip = string.Empty;

    /// <summary>The font, loaded when the configuration is read; null when its file is missing.</summary>
    public KXFont? mFontValue;

    /// <summary>Name of the font file (under the fonts folder, without ".ttf").</summary>
    public string mFontName = string.Empty;

    /// <summary>A sprite's name.</summary>
    public string mSpriteValue = string.Empty;

    public string mStrValue = string.Empty;
    public int mIntValue;
    public bool mBoolValue;
    public Vector3 mVec3Value;
    public float mFloatValue;

    /// <summary>A scene object's name.</summary>
    public string mGameObjcet = string.Empty;
}
