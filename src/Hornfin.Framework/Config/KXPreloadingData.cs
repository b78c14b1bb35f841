namespace Hornfin.Framework.Config;

/// <summary>Atlases and entity templates loaded ahead by the preload; none ship today.</summary>
public static class KXPreloadingData
{
    public static readonly IReadOnlyList<string> PreloadingAtlas = [];

    public static readonly IReadOnlyList<string> PreloadingEntitys = [];
}
