/*
 * Checks that the desktop host's sources touch the game only through HostedGame and a few
 * permitted namespaces. Reflection collects the names of the other types in the two App
 * namespaces, then each source file is stripped of comments and strings and searched twice: for
 * Hornfin namespaces outside the Allowed list, and for those type names. Anything found is listed
 * with its file in the failure.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Tests.Content;

namespace Hornfin.Tests.Structure;

public sealed partial class HostFacadeTests
{
    // The framework's device seams the host fills in (rumble, key names) are the one other door.
    private static readonly string[] Allowed = ["Engine", "Desktop", "App", "Framework.Platform"];

    [Fact]
    public void The_desktop_host_reaches_the_game_only_through_its_facade()
    {
        var root = Path.Combine(ShippedGameData.FindRepositoryRoot(), "src", "Hornfin.Desktop");
        var gameTypes = new[] { typeof(HostedGame).Assembly, typeof(GameEntryBase).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => t.Namespace is "Hornfin.App" or "Hornfin.Framework.App" && t != typeof(HostedGame) && !t.IsNested && !t.Name.Contains('<'))
            .Select(t => t.Name.Split('`')[0])
            .ToHashSet();

        var reaches = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file);
            if (relative.StartsWith("obj", StringComparison.Ordinal) || relative.StartsWith("bin", StringComparison.Ordinal)) continue;
            var code = CommentsAndStrings().Replace(File.ReadAllText(file), " ");
            // The pattern captures at most two segments, so Hornfin.Framework.App gives
            // "Framework.App", which no entry covers, while Hornfin.Engine.Ui passes under
            // "Engine".
            reaches.AddRange(Namespaces().Matches(code).Select(m => m.Groups[1].Value)
                .Where(ns => !Allowed.Any(a => ns == a || ns.StartsWith(a + ".", StringComparison.Ordinal) || a is "Engine" or "Desktop" && ns.StartsWith(a, StringComparison.Ordinal)))
                .Select(ns => $"{relative}: Hornfin.{ns}"));
            // The App namespace itself is allowed, so this second search catches its other types
            // by bare name, without resolving what the word refers to.
            reaches.AddRange(Words().Matches(code).Select(m => m.Value)
                .Where(gameTypes.Contains).Select(name => $"{relative}: {name}"));
        }

        Assert.Empty(reaches.Distinct());
    }

    /// <summary>
    /// Comments and strings share one pattern because the leftmost match wins: the slashes in
    /// "a//b" are consumed with the string and do not start a comment.
    /// </summary>
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:""""|[^""])*""|""(?:\\.|[^""\\\n])*""", RegexOptions.Singleline)]
    private static partial Regex CommentsAndStrings();

    [GeneratedRegex(@"\bHornfin\.(\w+(?:\.\w+)?)")]
    private static partial Regex Namespaces();

    [GeneratedRegex(@"\b[A-Z]\w*\b")]
    private static partial Regex Words();
}
