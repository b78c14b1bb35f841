/*
 * Reads five text tables from the assets folder into typed row lists for the art tools. Read calls
 * the private constructor, which loads the tables one after another through a local helper, so a
 * caller gets either a fully filled object or an exception. One DataTableComponent and one
 * in-memory log sink serve all five loads.
 */
using Hornfin.Framework.Config;
using Hornfin.Engine.DataTables;
using Hornfin.Engine.Logging;

namespace Hornfin.ArtGen;

/// <summary>The shipped tables that name sprites, read from their text form with the game's own row classes.</summary>
internal sealed class GameTables
{
    /// <summary>The country screen lists flags 1 … 16; computer fish may carry any id of the name table.</summary>
    public const int ListedCountries = 17;

    private GameTables(string assetsFolder)
    {
        var log = new EngineLog();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var tables = new DataTableComponent(log);
        DataTable<T> Load<T>(string name) where T : class, IDataRow, new()
        {
            var path = Path.Combine(assetsFolder, "GameMain", "NResources", "DataTables", "Txt", name + ".txt");
            var table = tables.CreateDataTable<T>();
            // ParseData signals failure by returning false, so the lines gathered in the sink are
            // joined into the exception to show the reason.
            if (!tables.ParseData(table, path, File.ReadAllBytes(path), null))
                throw new InvalidDataException($"Table {name} does not load: {string.Join(" / ", sink.Lines.Select(l => l.Message))}");
            return table;
        }
        Fish = Load<KXFishInfo>("FishInfo").GetAllDataRows();
        Horns = Load<KXHornInfo>("HornInfo").GetAllDataRows();
        Buffs = Load<KXFishBuffInfo>("FishBuffInfo").GetAllDataRows();
        Entities = Load<KXEntityInfo>("EntityInfo").GetAllDataRows();
        // Ids from the name rows are merged with 1 to ListedCountries; zero and negative ids are
        // dropped, duplicates collapse, and the result ascends.
        Countries = Load<KXNpcNameInfo>("NpcNameInfo").GetAllDataRows().Select(n => n.Country)
            .Concat(Enumerable.Range(1, ListedCountries)).Where(id => id > 0).Distinct().Order().ToList();
    }

    public IReadOnlyList<KXFishInfo> Fish { get; }
    public IReadOnlyList<KXHornInfo> Horns { get; }
    public IReadOnlyList<KXFishBuffInfo> Buffs { get; }
    public IReadOnlyList<KXEntityInfo> Entities { get; }
    public IReadOnlyList<int> Countries { get; }

    public static GameTables Read(string assetsFolder) => new(assetsFolder);
}
