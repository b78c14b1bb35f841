using System.CommandLine;
using System.Globalization;

namespace Hornfin.SoundGen;

/// <summary>
/// Synthesizes every sound of the game and writes them as OGG files named after the sound table's asset names.
/// The output is the same on every run (seeded noise, fixed stream serial).
/// </summary>
internal static class Program
{
    private const string SoundFolder = "GameMain/NResources/Sounds";
    private const string SoundTable = "GameMain/NResources/DataTables/Txt/SoundInfo.txt";

    private static readonly Option<string?> AssetsOption = new("--assets")
    {
        Description = "The assets folder to write the sounds into (default: the repository's)",
        HelpName = "DIR",
    };

    private static int Main(string[] args)
    {
        var parse = new RootCommand("Synthesizes every sound of the game as OGG files named by the sound table.") { AssetsOption }.Parse(args);
        // Help, version and malformed arguments: the parser prints and answers the exit code.
        if (parse.Action is not null) return parse.Invoke();
        var assets = parse.GetValue(AssetsOption) ?? FindAssets();
        if (assets is null || !Directory.Exists(assets))
        {
            Console.Error.WriteLine("Cannot find the assets folder; pass --assets DIR.");
            return 2;
        }
        var names = SoundTableNames.Read(Path.Combine(assets, SoundTable));
        var outDir = Path.Combine(assets, SoundFolder);
        Directory.CreateDirectory(outDir);
        foreach (var (id, recipe) in SoundRecipes.ById.OrderBy(p => p.Key))
        {
            var name = names.TryGetValue(id, out var n) ? n : "Sound" + id.ToString(CultureInfo.InvariantCulture);
            var samples = recipe(new Synth(id));
            var bytes = OggWriter.Encode(samples, Synth.SampleRate, id < 100 ? 0.4f : 0.5f, loop: SoundRecipes.Loops.Contains(id));
            var path = Path.Combine(outDir, name + ".ogg");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            Console.WriteLine($"{id,4}  {name + ".ogg",-28} {samples.Length / (double)Synth.SampleRate,6:0.00} s  {bytes.Length / 1024.0,7:0.0} KB");
        }
        return 0;
    }

    private static string? FindAssets()
    {
        // Climbs from the binaries to the first folder holding both assets and the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Hornfin.sln"))) return candidate;
        }
        return null;
    }
}
