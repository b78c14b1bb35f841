namespace Hornfin.Framework.Config;

/// <summary>The shared interface atlases.</summary>
public static class KXAtlasNameList
{
    public static readonly IReadOnlyList<string> AtlasNames = ["Common", "Common_Test"];
}
