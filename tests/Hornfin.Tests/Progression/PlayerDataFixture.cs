/*
 * Gives progression tests a real settings file in a temp folder and player-data managers built
 * from table rows written as text. Open loads a new manager over the current settings, and Restart
 * replaces those settings with a store read back from the file. A manager opened before Restart
 * still holds the old store, so a test must open another to see what was saved.
 */
using Hornfin.Framework.Config;
using Hornfin.Engine.DataTables;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Settings;
using Hornfin.Progression;

namespace Hornfin.Tests.Progression;

/// <summary>A settings file in a temp folder and a player-data table built from rows.</summary>
internal sealed class PlayerDataFixture : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hornfin-progression-").FullName;

    public PlayerDataFixture()
    {
        // The sink is added before the settings are opened, so that messages from opening them are
        // captured too.
        Log.AddSink(LogLines);
        Settings = OpenSettings();
    }

    public MemoryLogSink LogLines { get; } = new();
    public EngineLog Log { get; } = new();
    public SettingsStore Settings { get; private set; }
    public string SettingsPath => Path.Combine(_folder, SettingsStore.FileName);

    /// <summary>
    /// The parameters are not in column order: resetType comes last here but before the default
    /// value in the row.
    /// </summary>
    public static string Row(int id, int dataType, int saveType, int defaultValue = 0, int manualCount = 0, int resetType = 0) =>
        $"\t{id}\tcomment\t{dataType}\t{saveType}\t{resetType}\t{defaultValue}\t{manualCount}";

    public static DataTable<KXPlayerDataInfo> Table(params string[] rows)
    {
        var table = new DataTable<KXPlayerDataInfo>("");
        foreach (var row in rows) table.AddDataRow(row, null);
        return table;
    }

    public KXPlayerDataManager Open(params string[] rows)
    {
        var manager = new KXPlayerDataManager();
        manager.Load(Table(rows).GetAllDataRows(), Settings, Log);
        return manager;
    }

    /// <summary>Flushes the settings and reads them back from the file, as a new run would.</summary>
    public void Restart()
    {
        Settings.Save();
        Settings = OpenSettings();
    }

    private SettingsStore OpenSettings() => new(SettingsPath, Log);

    public void Dispose()
    {
        // A file that is still in use must not fail a test that has passed.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }
}
