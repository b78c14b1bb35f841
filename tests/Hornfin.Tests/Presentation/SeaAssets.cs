namespace Hornfin.Tests.Presentation;

/// <summary>
/// A copy of the shipped tables, prefabs, dictionaries and art (no fonts or sounds), so a test can drop or
/// break a file without touching the build's. Deleted on dispose.
/// </summary>
internal sealed class SeaAssets : IDisposable
{
    private const string Resources = "Assets/GameMain/NResources/";

    public SeaAssets()
    {
        Root = Directory.CreateTempSubdirectory("hornfin-sea-").FullName;
        var shipped = Path.Combine(AppContext.BaseDirectory, "Assets");
        Copy(Path.Combine(shipped, "Builtin"), Path.Combine(Root, "Assets/Builtin"));
        foreach (var folder in new[] { "DataTables", "Entity", "Localization", "Modules", "Anim" })
            Copy(Path.Combine(shipped, "GameMain/NResources", folder), Path.Combine(Root, Resources, folder));
    }

    public string Root { get; }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }

    private static void Copy(string from, string to)
    {
        if (!Directory.Exists(from)) return;
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
