namespace Hornfin.Framework.Config;

/// <summary>
/// Row classes by qualified row-class name ("KX.Main.KX" + table name). A fixed registry rather than a
/// reflection search, so a table name can only ever pick one of these classes.
/// </summary>
public static class KXDataRowTypes
{
    private static readonly Dictionary<string, Type> ByName = Build(
        typeof(KXEntityInfo),
        typeof(KXFishAiInfo),
        typeof(KXFishBuffInfo),
        typeof(KXFishInfo),
        typeof(KXGameModeInfo),
        typeof(KXHornInfo),
        typeof(KXLevelInfo),
        typeof(KXNpcNameInfo),
        typeof(KXParamInfo),
        typeof(KXPlayerDataInfo),
        typeof(KXResultInfo),
        typeof(KXSceneInfo),
        typeof(KXShopInfo),
        typeof(KXSoundInfo),
        typeof(KXTaskSystemInfo),
        typeof(KXUIFormInfo));

    /// <summary>The row class of a qualified name such as "KX.Main.KXFishInfo", or null.</summary>
    public static Type? Find(string qualifiedName) => ByName.GetValueOrDefault(qualifiedName);

    public static IEnumerable<Type> All => ByName.Values;

    private static Dictionary<string, Type> Build(params Type[] types)
    {
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in types) map.Add(DataTableExtension.DataRowClassPrefixName + type.Name[2..], type);
        return map;
    }
}
