using Hornfin.Tests.Content;

namespace Hornfin.Tests.Structure;

/// <summary>A table of docs/ARCHITECTURE.md between two marker comments, compared with the one the code gives.</summary>
internal static class DocumentedTable
{
    public static string Path => System.IO.Path.Combine(ShippedGameData.FindRepositoryRoot(), "docs", "ARCHITECTURE.md");

    /// <summary>The text between <c>&lt;!-- name:begin --&gt;</c> and <c>&lt;!-- name:end --&gt;</c>, trimmed.</summary>
    public static string Read(string name)
    {
        var text = File.ReadAllText(Path).ReplaceLineEndings("\n");
        var begin = $"<!-- {name}:begin -->";
        var end = $"<!-- {name}:end -->";
        var from = text.IndexOf(begin, StringComparison.Ordinal);
        var to = text.IndexOf(end, StringComparison.Ordinal);
        Assert.True(from >= 0 && to > from, $"docs/ARCHITECTURE.md has no '{begin}' … '{end}' section.");
        return text[(from + begin.Length)..to].Trim();
    }

    /// <summary>Fails with the table to paste when the documented one differs.</summary>
    public static void AssertMatches(string name, IEnumerable<string> rows)
    {
        var expected = string.Join("\n", rows);
        var documented = Read(name);
        Assert.True(expected == documented,
            $"The '{name}' table in docs/ARCHITECTURE.md is out of date; it should read:\n{expected}\n");
    }
}
