using System.CommandLine;

namespace Hornfin.ArtGen;

/// <summary>
/// Draws the game's art into PNG atlases with JSON indexes and body rigs under the assets folder. The same
/// tables give the same bytes on every run (seeded randomness, fixed packing, no timestamps).
/// </summary>
internal static class Program
{
    private static readonly Option<string?> AssetsOption = new("--assets")
    {
        Description = "The assets folder to draw into (default: the repository's)",
        HelpName = "DIR",
    };

    private static readonly Option<string?> SheetOption = new("--sheet")
    {
        Description = "Also write a contact sheet of every sprite, with scene and effect previews beside it",
        HelpName = "FILE.png",
    };

    private static int Main(string[] args)
    {
        var parse = new RootCommand("Draws the game's art: sprite atlases, fish rigs and the window icon.") { AssetsOption, SheetOption }.Parse(args);
        // Help, version and malformed arguments: the parser prints and answers the exit code.
        if (parse.Action is not null) return parse.Invoke();
        var sheet = parse.GetValue(SheetOption);
        var assets = parse.GetValue(AssetsOption) ?? FindAssets();
        if (assets is null || !Directory.Exists(assets))
        {
            Console.Error.WriteLine("Cannot find the assets folder; pass --assets DIR.");
            return 2;
        }
        var output = ArtBuild.Run(assets, Console.WriteLine);
        var icon = Path.Combine(assets, "..", "src", "Hornfin.Desktop", "Icon.bmp");
        File.WriteAllBytes(icon, WindowIcon.Draw());
        Console.WriteLine($"window icon: {Path.GetFullPath(icon)}");
        long bytes = output.Written.Sum(a => new FileInfo(output.PathOf(a)).Length);
        Console.WriteLine($"{output.Written.Count} files, {bytes / 1024.0 / 1024.0:0.00} MB");
        if (sheet != null)
        {
            ContactSheet.Write(output, sheet);
            ScenePreview.Write(output, Path.ChangeExtension(sheet, null) + "-scene.png");
            EffectPreview.Write(output, Path.ChangeExtension(sheet, null) + "-effects.png");
            Console.WriteLine($"contact sheet: {sheet}");
        }
        return 0;
    }

    private static string? FindAssets()
    {
        // Climbs from the program's folder to the drive root. The solution file must lie beside
        // "assets", so another folder of that name on the way up is passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Hornfin.sln"))) return candidate;
        }
        return null;
    }
}
