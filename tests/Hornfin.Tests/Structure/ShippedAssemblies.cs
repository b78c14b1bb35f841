namespace Hornfin.Tests.Structure;

/// <summary>The projects whose sources make the shipped game and its tools: label, folder, root namespace.</summary>
internal static class ShippedAssemblies
{
    public static readonly (string Label, string Project, string RootNamespace)[] List =
    [
        ("engine", "src/Hornfin.Engine", "Hornfin.Engine"),
        ("framework", "src/Hornfin.Framework", "Hornfin.Framework"),
        ("game", "src/Hornfin", "Hornfin"),
        ("desktop", "src/Hornfin.Desktop", "Hornfin.Desktop"),
        ("art tool", "tools/Hornfin.ArtGen", "Hornfin.ArtGen"),
        ("sound tool", "tools/Hornfin.SoundGen", "Hornfin.SoundGen"),
        ("simulator", "tools/Hornfin.Simulator", "Hornfin.Simulator"),
        ("table compiler", "tools/Hornfin.TableCompiler", "Hornfin.TableCompiler"),
        ("growth chance", "tools/Hornfin.GrowthChance", "Hornfin.GrowthChance"),
        ("local server", "tools/Hornfin.LocalServer", "Hornfin.LocalServer"),
        ("leaderboard server", "server/Hornfin.Leaderboard", "Hornfin.Leaderboard"),
    ];

    /// <summary>
    /// The projects whose folders form no cycle: all but the leaderboard server, whose folders read the options
    /// that its root namespace holds next to the composition that uses those folders.
    /// </summary>
    public static TheoryData<string, string> Acyclic
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var (label, project, root) in List)
                if (label != "leaderboard server") data.Add(project, root);
            return data;
        }
    }
}
