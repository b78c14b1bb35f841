/*
 * Guards the layering of the source tree by reading the sources as text through SourceFolderGraph.
 * It checks that the listed projects have no folder cycle, that no namespace is shared between
 * projects, and that the match folder stands alone within the game project. The last test runs the
 * graph reader on a small made-up tree, so the other results rest on a checked tool.
 */
using Hornfin.Tests.Content;

namespace Hornfin.Tests.Structure;

public sealed class FolderCycleTests
{
    /// <summary>Every assembly of the game and its root namespace.</summary>
    public static TheoryData<string, string> Assemblies => ShippedAssemblies.Acyclic;

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void No_folder_of_an_assembly_reaches_itself_through_the_others(string project, string rootNamespace)
    {
        var graph = SourceFolderGraph.Read(Path.Combine(ShippedGameData.FindRepositoryRoot(), project), rootNamespace);

        var cycle = graph.FindCycle();

        // Zipping the cycle with its own tail gives its edges: A, B, A becomes (A, B) and (B, A),
        // each described with its files. The message is built even when the assert passes, hence
        // the null check.
        Assert.True(cycle is null, cycle is null ? null :
            "Folder cycle: " + string.Join("; ", cycle.Zip(cycle.Skip(1), graph.Describe)));
    }

    [Fact]
    public void No_namespace_is_declared_in_two_assemblies()
    {
        var root = ShippedGameData.FindRepositoryRoot();
        var owners = new Dictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var (label, project, _) in ShippedAssemblies.List)
        foreach (var ns in SourceFolderGraph.Namespaces(Path.Combine(root, project)))
        {
            if (!owners.TryGetValue(ns, out var labels)) owners[ns] = labels = new SortedSet<string>(StringComparer.Ordinal);
            labels.Add(label);
        }

        Assert.Empty(owners.Where(o => o.Value.Count > 1).Select(o => $"{o.Key}: {string.Join(", ", o.Value)}"));
    }

    [Fact]
    public void The_match_uses_no_folder_of_the_game_but_its_own()
    {
        var graph = SourceFolderGraph.Read(Path.Combine(ShippedGameData.FindRepositoryRoot(), "src/Hornfin"), "Hornfin");

        // The indexer throws when no source declares a namespace under Hornfin.Match, so renaming
        // that folder fails here too. Types of other projects make no edges in this graph.
        Assert.Empty(graph.Edges["Match"].Keys);
    }

    [Fact]
    public void A_cycle_is_found_and_named_by_the_files_that_make_it()
    {
        var root = Directory.CreateTempSubdirectory("folder-graph-");
        try
        {
            Write(root, "A/One.cs", "using Hornfin.B;\nnamespace Hornfin.A;\npublic class One { Two? _two; }");
            // A qualified name counts; the same name in a comment or a string does not.
            Write(root, "B/Two.cs", "namespace Hornfin.B;\npublic class Two { A.One? _one; }");
            // The using puts One in scope, so a C -> A edge would appear if comments and strings
            // were not stripped first.
            Write(root, "C/Three.cs", "using Hornfin.A;\nnamespace Hornfin.C;\n// One\npublic class Three { string s = \"One\"; }");
            Write(root, "obj/Gen.cs", "using Hornfin.C;\nnamespace Hornfin.B;\npublic class Gen { Three? _t; }");

            var graph = SourceFolderGraph.Read(root.FullName, "Hornfin");

            // The search starts from folders in ordinal order, so the cycle is reported from A and
            // not as B, A, B.
            Assert.Equal(["A", "B", "A"], graph.FindCycle());
            Assert.Equal($"B -> A ({Path.Combine("B", "Two.cs")})", graph.Describe("B", "A"));
            // C has an entry although it uses nothing, because Read adds one for each source
            // file's folder.
            Assert.Empty(graph.Edges["C"]);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    private static void Write(DirectoryInfo root, string relative, string text)
    {
        var path = Path.Combine(root.FullName, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
