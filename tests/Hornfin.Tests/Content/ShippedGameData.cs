/*
 * Loads the shipped data once in its constructor, for tests that check real content instead of
 * made-up tables. The constructor finds the repository root, sets up the table component with a
 * log that is kept in memory, then reads every table and after them one dictionary per offered
 * language. The order matters: Load needs both AssetsRoot and the table component, and
 * LoadDictionary needs AssetsRoot. A missing file, a table that does not parse or a repeated text
 * key throws, so an instance that exists holds complete data.
 */
using System.Text.Json;
using Hornfin.Framework.Config;
using Hornfin.Engine.DataTables;
using Hornfin.Engine.Logging;

namespace Hornfin.Tests.Content;

/// <summary>
/// The game's own data files, read from the repository's assets folder: every table in its text form and
/// the Default dictionary of each shipped language.
/// </summary>
public sealed class ShippedGameData
{
    /// <summary>
    /// These names serve both as folder names under Localization and as the Language value looked
    /// for inside each file, so the spelling has to match in both places.
    /// </summary>
    public static readonly string[] Languages = Hornfin.Framework.Config.KXLanguages.Offered.Select(l => l.ToString()).ToArray();

    private readonly DataTableComponent _tables;

    public ShippedGameData()
    {
        AssetsRoot = Path.Combine(FindRepositoryRoot(), "assets");
        var log = new EngineLog();
        // The Log property has an initializer, which runs before the constructor body, so the sink
        // already exists here. It is attached before the first table is read so that Load can
        // quote what was logged.
        log.AddSink(Log);
        _tables = new DataTableComponent(log);
        Params = Load<KXParamInfo>("ParamInfo");
        Fish = Load<KXFishInfo>("FishInfo");
        Horns = Load<KXHornInfo>("HornInfo");
        Ai = Load<KXFishAiInfo>("FishAiInfo");
        Buffs = Load<KXFishBuffInfo>("FishBuffInfo");
        Modes = Load<KXGameModeInfo>("GameModeInfo");
        Names = Load<KXNpcNameInfo>("NpcNameInfo");
        PlayerData = Load<KXPlayerDataInfo>("PlayerDataInfo");
        Results = Load<KXResultInfo>("ResultInfo");
        Levels = Load<KXLevelInfo>("LevelInfo");
        Scenes = Load<KXSceneInfo>("SceneInfo");
        Shop = Load<KXShopInfo>("ShopInfo");
        Sounds = Load<KXSoundInfo>("SoundInfo");
        Tasks = Load<KXTaskSystemInfo>("TaskSystemInfo");
        Forms = Load<KXUIFormInfo>("UIFormInfo");
        Entities = Load<KXEntityInfo>("EntityInfo");
        foreach (var language in Languages)
            Dictionaries[language] = LoadDictionary(language);
    }

    public string AssetsRoot { get; }

    public MemoryLogSink Log { get; } = new();

    public DataTable<KXParamInfo> Params { get; }
    public DataTable<KXFishInfo> Fish { get; }
    public DataTable<KXHornInfo> Horns { get; }
    public DataTable<KXFishAiInfo> Ai { get; }
    public DataTable<KXFishBuffInfo> Buffs { get; }
    public DataTable<KXGameModeInfo> Modes { get; }
    public DataTable<KXNpcNameInfo> Names { get; }
    public DataTable<KXPlayerDataInfo> PlayerData { get; }
    public DataTable<KXResultInfo> Results { get; }
    public DataTable<KXLevelInfo> Levels { get; }
    public DataTable<KXSceneInfo> Scenes { get; }
    public DataTable<KXShopInfo> Shop { get; }
    public DataTable<KXSoundInfo> Sounds { get; }
    public DataTable<KXTaskSystemInfo> Tasks { get; }
    public DataTable<KXUIFormInfo> Forms { get; }
    public DataTable<KXEntityInfo> Entities { get; }

    /// <summary>Language name → text key → text.</summary>
    public Dictionary<string, Dictionary<string, string>> Dictionaries { get; } = new();

    /// <summary>
    /// A missing row throws with its id instead of yielding 0, which a test could mistake for a
    /// real value.
    /// </summary>
    public int Param(int id) => Params.GetDataRow(id)?.Value
        ?? throw new InvalidOperationException($"No parameter row {id}.");

    /// <summary>
    /// Reads the table's text file and parses it into a newly created table. The constructor pairs
    /// T with the file name by hand, and nothing here checks that the two belong together.
    /// </summary>
    private DataTable<T> Load<T>(string name) where T : class, IDataRow, new()
    {
        var path = Path.Combine(AssetsRoot, "GameMain", "NResources", "DataTables", "Txt", name + ".txt");
        var table = _tables.CreateDataTable<T>();
        // The parser reports failure by returning false and puts its details in the log. The
        // message joins every line logged so far, so lines from tables loaded earlier can appear
        // in it too.
        if (!_tables.ParseData(table, path, File.ReadAllBytes(path), null))
            throw new InvalidOperationException($"Table {name} does not load: {string.Join(" / ", Log.Lines.Select(l => l.Message))}");
        return table;
    }

    /// <summary>
    /// Flattens the JSON array of objects into one map. Each object carries a Language property,
    /// and its other properties are text keys with their texts.
    /// </summary>
    private Dictionary<string, string> LoadDictionary(string language)
    {
        var path = Path.Combine(AssetsRoot, "GameMain", "NResources", "Localization", language, "Dictionaries", "Default.json");
        var texts = new Dictionary<string, string>();
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        foreach (var entry in document.RootElement.EnumerateArray())
        {
            // Entries for other languages are skipped, but an entry with no Language property at
            // all makes GetProperty throw.
            if (entry.GetProperty("Language").GetString() != language)
                continue;
            foreach (var property in entry.EnumerateObject())
            {
                if (property.Name == "Language")
                    continue;
                // Keys must be unique across all entries of the language, not just within one
                // object, because they all go into the same map. A JSON null is stored as an empty
                // string.
                if (!texts.TryAdd(property.Name, property.Value.GetString() ?? string.Empty))
                    throw new InvalidOperationException($"Key {property.Name} repeats in the {language} dictionary.");
            }
        }

        return texts;
    }

    internal static string FindRepositoryRoot()
    {
        // Climbs from the folder of the test binaries, so the working directory does not matter.
        // Parent is null at the drive root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Hornfin.sln")))
                return dir.FullName;
        }

        throw new InvalidOperationException("The repository root (Hornfin.sln) was not found above the test binaries.");
    }
}
