using Hornfin.Framework.Config;
using Hornfin.Engine.Core;
using Hornfin.Engine.DataTables;
using Hornfin.Engine.Logging;
using Hornfin.Match;

namespace Hornfin.Headless;

/// <summary>Reads the tables a match needs from the shipped text tables, at once and without a game world.</summary>
public static class ShippedMatchTables
{
    /// <summary>
    /// Loads the parameter, fish, horn, AI, buff, game-mode and NPC-name tables from <paramref name="root"/>
    /// (the folder holding Assets/, by default the one next to the binaries).
    /// </summary>
    public static DataTableComponent Load(string? root = null, EngineLog? log = null)
    {
        root ??= AppContext.BaseDirectory;
        var tables = new DataTableComponent(log ?? new EngineLog());
        string? error = null;
        tables.ReadDataFailure += (_, e) => error = e.ErrorMessage;
        Read<KXParamInfo>(tables, root, "ParamInfo", ref error);
        Read<KXFishInfo>(tables, root, "FishInfo", ref error);
        Read<KXHornInfo>(tables, root, "HornInfo", ref error);
        Read<KXFishAiInfo>(tables, root, "FishAiInfo", ref error);
        Read<KXFishBuffInfo>(tables, root, "FishBuffInfo", ref error);
        Read<KXGameModeInfo>(tables, root, "GameModeInfo", ref error);
        Read<KXNpcNameInfo>(tables, root, "NpcNameInfo", ref error);
        return tables;
    }

    private static readonly string[] Names = ["ParamInfo", "FishInfo", "HornInfo", "FishAiInfo", "FishBuffInfo", "GameModeInfo", "NpcNameInfo"];

    /// <summary>The files <see cref="Load"/> reads, in its order.</summary>
    public static IEnumerable<string> Paths(string? root = null) =>
        Names.Select(name => Path.Combine(root ?? AppContext.BaseDirectory, AssetUtility.GetDataTableAsset(name, KXLoadType.Text)));

    private static void Read<T>(DataTableComponent tables, string root, string name, ref string? error)
        where T : class, IDataRow, new()
    {
        var asset = AssetUtility.GetDataTableAsset(name, KXLoadType.Text);
        var path = Path.Combine(root, asset);
        if (!File.Exists(path)) throw new EngineException($"Data table '{name}' not found at '{path}'.");
        var table = tables.CreateDataTable<T>();
        if (!tables.ParseData(table, asset, File.ReadAllBytes(path), null))
            throw new EngineException(error ?? $"Data table '{name}' could not be read.");
    }
}
