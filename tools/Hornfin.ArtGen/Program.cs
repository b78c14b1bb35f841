/*
 * Runs the generator from the command line: it reads the options, settles the assets folder,
 * builds the art, writes the window icon and reports the total size. The preview images come last
 * and only with --sheet, because they are made from the finished output. Bad arguments or a
 * missing folder return 2 before anything is written.
 */
namespace Hornfin.ArtGen;

/// <summary>
/// Draws the game's art into PNG atlases with JSON indexes and body rigs under the assets folder. The same
/// tables give the same bytes on every run (seeded randomness, fixed packing, no timestamps).
/// usage: Hornfin.ArtGen [--assets DIR] [--sheet FILE.png]
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string? assets = null, sheet = null;
        // Options are read in pairs, so a trailing single argument is not seen here and is caught
        // by the odd-length check below: "--assets art --sheet" handles the first pair, then fails
        // with 3 % 2 = 1. A repeated option keeps its last value.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--assets": assets = args[i + 1]; break;
                case "--sheet": sheet = args[i + 1]; break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'. usage: Hornfin.ArtGen [--assets DIR] [--sheet FILE.png]");
                    return 2;
            }
        }
        if (args.Length % 2 != 0)
        {
            Console.Error.WriteLine("usage: Hornfin.ArtGen [--assets DIR] [--sheet FILE.png]");
            return 2;
        }
        assets ??= FindAssets();
        if (assets is null || !Directory.Exists(assets))
        {
            Console.Error.WriteLine("Cannot find the assets folder; pass --assets DIR.");
            return 2;
        }
        var output = ArtBuild.Run(assets, Console.WriteLine);
        // The icon goes to a sibling of the assets folder. WriteAllBytes creates no folders, so
        // the desktop project's folder must exist.
        var icon = Path.Combine(assets, "..", "src", "Hornfin.Desktop", "Icon.bmp");
        File.WriteAllBytes(icon, WindowIcon.Draw());
        Console.WriteLine($"window icon: {Path.GetFullPath(icon)}");
        long bytes = output.Written.Sum(a => new FileInfo(output.PathOf(a)).Length);
        Console.WriteLine($"{output.Written.Count} files, {bytes / 1024.0 / 1024.0:0.00} MB");
        if (sheet != null)
        {
            ContactSheet.Write(output, sheet);
            // Only the extension is dropped: "out/art.png" gives "out/art-scene.png".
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
