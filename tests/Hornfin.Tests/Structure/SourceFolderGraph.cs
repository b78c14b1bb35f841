/*
 * Builds a folder dependency graph from source text with regular expressions, without compiling
 * anything. Read parses the files into SourceFile records, indexes which namespaces declare each
 * type name, then adds an edge wherever a file names a type of another folder that its Sees method
 * finds in scope. FindCycle walks the finished Edges depth first, and Describe names the files
 * behind one edge. Sorted ordinal collections keep the results the same from run to run.
 */
using System.Text.RegularExpressions;

namespace Hornfin.Tests.Structure;

/// <summary>
/// Which folders of one assembly use which, read from its source files: a file uses a folder when it names a
/// type declared there (in this assembly) and that type is in scope (a using, a parent namespace or a
/// qualified name). A folder is the first namespace segment under the assembly's root namespace.
/// </summary>
internal sealed partial class SourceFolderGraph
{
    private readonly string _root;

    private SourceFolderGraph(string rootNamespace) => _root = rootNamespace;

    /// <summary>Folder -> folder it uses -> the files that make the edge.</summary>
    public SortedDictionary<string, SortedDictionary<string, SortedSet<string>>> Edges { get; } = new(StringComparer.Ordinal);

    public static SourceFolderGraph Read(string projectDirectory, string rootNamespace)
    {
        var files = Directory.EnumerateFiles(projectDirectory, "*.cs", SearchOption.AllDirectories)
            .Where(path => !IsBuildOutput(Path.GetRelativePath(projectDirectory, path)))
            .Select(path => SourceFile.Read(path, Path.GetRelativePath(projectDirectory, path), rootNamespace))
            .ToList();
        // Maps a simple type name to the namespaces that declare it, since one name may occur in
        // several. It must be complete before the edge loop, because a file may use a type from a
        // file read later.
        var declared = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var file in files)
        foreach (var type in file.DeclaredTypes)
        {
            if (!declared.TryGetValue(type, out var namespaces)) declared[type] = namespaces = [];
            if (!namespaces.Contains(file.Namespace)) namespaces.Add(file.Namespace);
        }

        var graph = new SourceFolderGraph(rootNamespace);
        foreach (var file in files)
        {
            var from = graph.FolderOf(file.Namespace);
            // A folder gets its entry even when it uses nothing, so callers can index Edges by any
            // folder that has sources.
            graph.Edges.TryAdd(from, new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal));
            foreach (var name in file.Names)
            {
                // Names holds each capitalised word, members and platform types included; those
                // that no file of this project declares drop out here.
                if (!declared.TryGetValue(name, out var namespaces)) continue;
                foreach (var ns in namespaces)
                {
                    var to = graph.FolderOf(ns);
                    // Uses within one folder make no edge, so a cycle spans at least two folders.
                    // Sees then rules out a type that merely shares its name with one in scope.
                    if (to == from || !file.Sees(ns, name)) continue;
                    if (!graph.Edges[from].TryGetValue(to, out var by)) graph.Edges[from][to] = by = new SortedSet<string>(StringComparer.Ordinal);
                    by.Add(file.RelativePath);
                }
            }
        }
        return graph;
    }

    /// <summary>Every namespace the project's sources declare.</summary>
    public static SortedSet<string> Namespaces(string projectDirectory) =>
        new(Directory.EnumerateFiles(projectDirectory, "*.cs", SearchOption.AllDirectories)
            .Where(path => !IsBuildOutput(Path.GetRelativePath(projectDirectory, path)))
            .Select(path => SourceFile.Read(path, Path.GetRelativePath(projectDirectory, path), "").Namespace)
            .Where(ns => ns.Length > 0), StringComparer.Ordinal);

    /// <summary>One cycle of folders (first folder repeated at the end), or null when the graph has none.</summary>
    public IReadOnlyList<string>? FindCycle()
    {
        // Shared by all starting folders, so a folder finished from one start is not walked again
        // from the next; a missing key means not yet visited.
        var state = new Dictionary<string, int>(StringComparer.Ordinal);
        var path = new List<string>();
        foreach (var start in Edges.Keys)
            if (Visit(start, state, path) is { } cycle) return cycle;
        return null;
    }

    /// <summary>The edge as text, with the files that make it.</summary>
    public string Describe(string from, string to) =>
        $"{from} -> {to} ({string.Join(", ", Edges[from][to])})";

    /// <summary>
    /// Depth-first search. Meeting a folder that is still on the path closes a cycle: with path X,
    /// A, B and an edge B -&gt; A, the part before A is skipped and the result is A, B, A.
    /// </summary>
    private List<string>? Visit(string folder, Dictionary<string, int> state, List<string> path)
    {
        // 1 = on the current path, 2 = done.
        if (state.TryGetValue(folder, out var seen))
            return seen == 1 ? [.. path.Skip(path.IndexOf(folder)), folder] : null;
        state[folder] = 1;
        path.Add(folder);
        if (Edges.TryGetValue(folder, out var uses))
            foreach (var next in uses.Keys)
                if (Visit(next, state, path) is { } cycle) return cycle;
        path.RemoveAt(path.Count - 1);
        // Done folders are no cycle when met again: with A -> B -> C and A -> C, the second
        // arrival at C finds 2 and returns null.
        state[folder] = 2;
        return null;
    }

    private static bool IsBuildOutput(string relativePath)
    {
        // Only the first segment counts and it must match whole, so "obj/Gen.cs" is skipped but
        // "Ui/obj/Gen.cs" is read.
        var first = relativePath.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar)[0];
        return first is "bin" or "obj";
    }

    private string FolderOf(string ns)
    {
        // The added dot keeps Hornfin.EngineX out of root Hornfin.Engine. The root namespace
        // itself, and any namespace outside it, falls into "(root)".
        if (!ns.StartsWith(_root + ".", StringComparison.Ordinal)) return "(root)";
        // With root Hornfin.Engine, Hornfin.Engine.Ui.Text gives "Ui"; deeper segments are folded
        // into that folder.
        return ns[(_root.Length + 1)..].Split('.')[0];
    }

    private sealed partial class SourceFile
    {
        public required string RelativePath { get; init; }
        public required string Namespace { get; init; }
        public required HashSet<string> Usings { get; init; }
        public required HashSet<string> DeclaredTypes { get; init; }
        public required HashSet<string> Names { get; init; }
        public required string Code { get; init; }

        public static SourceFile Read(string path, string relativePath, string rootNamespace)
        {
            var code = Comments().Replace(File.ReadAllText(path), " ");
            // Literals shrink to an empty pair of quotes, so words inside them are not taken for
            // type names or qualified names.
            code = Strings().Replace(code, "\"\"");
            // The first namespace declaration stands for the whole file; a file without one gets
            // the fallback the caller passes, which Namespaces sets to empty and then filters out.
            var ns = NamespaceLine().Match(code);
            return new SourceFile
            {
                RelativePath = relativePath,
                Namespace = ns.Success ? ns.Groups[1].Value : rootNamespace,
                Usings = [.. UsingLine().Matches(code).Select(m => m.Groups[1].Value)],
                DeclaredTypes = [.. Declaration().Matches(code).Select(m => m.Groups[1].Value)],
                Names = [.. TypeName().Matches(code).Select(m => m.Value)],
                Code = code,
            };
        }

        /// <summary>True when a type <paramref name="name"/> of namespace <paramref name="ns"/> is in scope here.</summary>
        public bool Sees(string ns, string name)
        {
            // The second check serves alias and static usings, where the captured text is a type
            // such as Hornfin.A.One and not its namespace.
            if (Usings.Contains(ns) || Usings.Contains(ns + "." + name)) return true;
            if (Namespace == ns || Namespace.StartsWith(ns + ".", StringComparison.Ordinal)) return true;
            // A qualified name: Hornfin.X.Name or, inside Hornfin, X.Name.
            var last = ns[(ns.LastIndexOf('.') + 1)..];
            // For Hornfin.B and Two this looks for "B.Two", which also matches inside
            // "Hornfin.B.Two"; spaces around the dot are accepted.
            return Regex.IsMatch(Code, $@"\b{Regex.Escape(last)}\s*\.\s*{Regex.Escape(name)}\b");
        }

        [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
        private static partial Regex Comments();

        [GeneratedRegex(@"@""(?:""""|[^""])*""|""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])'")]
        private static partial Regex Strings();

        [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
        private static partial Regex NamespaceLine();

        /// <summary>
        /// An alias yields its target, not the alias name. A "using var" declaration does not
        /// match, as its variable name fits no part of the pattern.
        /// </summary>
        [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?([\w.]+)\s*;", RegexOptions.Multiline)]
        private static partial Regex UsingLine();

        [GeneratedRegex(@"\b(?:class|struct|interface|enum|record)\s+(\w+)")]
        private static partial Regex Declaration();

        [GeneratedRegex(@"\b[A-Z]\w*\b")]
        private static partial Regex TypeName();
    }
}
