/*
 * Rebuilds two tables of the architecture document from the code and fails when the written ones
 * differ. One test starts an endless match in a TestWorld and reads the handlers registered on its
 * loop, then does the same for a MatchDriver after that world is disposed. The other reads folder
 * uses through SourceFolderGraph. Both pass their rows to DocumentedTable, which compares the text
 * exactly, so row order and spacing matter.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Hornfin.Engine.Core;
using Hornfin.Headless;
using Hornfin.Match;
using Hornfin.Screens.Match;
using Hornfin.Tests.Content;
using Hornfin.Tests.Presentation;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Structure;

/// <summary>The tables of docs/ARCHITECTURE.md that the code can give: frame handlers and folder dependencies.</summary>
[Collection(WorldCollection.Name)]
public sealed class ArchitectureTablesTests
{
    [Fact]
    public void The_frame_handler_table_lists_every_handler_of_a_running_sea_match_and_of_the_headless_driver()
    {
        // Equal tuples merge, so two handlers of one type at the same phase and order give one
        // row, while a handler found in both places gives two.
        var rows = new SortedSet<(FramePhase Phase, int Order, string Owner, string Where)>();
        using (var assets = new SeaAssets())
        using (var world = new TestWorld(assetsRoot: assets.Root))
        {
            world.Host.Resources.Synchronous = true;
            using var chain = new StartedChain(GameService.ModeEndless);
            // Game is null until the start-up flow exists, which counts as not playing; the cap of
            // 240 frames turns a stuck start into a failed assert instead of an endless loop.
            for (var i = 0; i < 240 && !(chain.Game?.IsPlaying ?? false); i++) world.RunFrames(1);
            Assert.True(chain.Game?.IsPlaying, chain.Failure ?? "the match did not start");
            world.RunFrames(2);
            Assert.NotNull(GameForm.Instance);
            // The timers' handler comes with the first timer; count it as every world that uses timers has it.
            _ = world.World.Timers;
            foreach (var (phase, order, handler) in world.Host.Loop.DescribeHandlers())
                rows.Add((phase, order, OwnerOf(handler), "game"));
        }
        using (var driver = new MatchDriver(ShippedMatchTables.Load()))
        {
            foreach (var (phase, order, handler) in driver.Loop.DescribeHandlers())
                rows.Add((phase, order, OwnerOf(handler), "headless driver"));
        }

        DocumentedTable.AssertMatches("frame-handlers",
            new[] { "| Phase | Order | Owner | Runs in |", "|---|---|---|---|" }
                .Concat(rows.Select(r => $"| {r.Phase} | {OrderName(r.Order)} | `{r.Owner}` | {r.Where} |")));
    }

    [Fact]
    public void The_folder_table_lists_what_each_folder_of_the_engine_the_framework_and_the_game_uses()
    {
        var rows = new List<string> { "| Assembly | Folder | Uses |", "|---|---|---|" };
        foreach (var (assembly, project, root) in ShippedAssemblies.List.Where(a => a.Label is "engine" or "framework" or "game"))
        {
            var graph = SourceFolderGraph.Read(Path.Combine(ShippedGameData.FindRepositoryRoot(), project), root);
            foreach (var (folder, uses) in graph.Edges)
                rows.Add($"| {assembly} | `{folder}` | {(uses.Count == 0 ? "—" : string.Join(", ", uses.Keys.Select(u => $"`{u}`")))} |");
        }

        DocumentedTable.AssertMatches("folder-dependencies", rows);
    }

    /// <summary>
    /// The lowest order prints as its constant's name instead of -2147483648; the invariant culture
    /// keeps the minus sign of others the same on each machine.
    /// </summary>
    private static string OrderName(int order) =>
        order == int.MinValue ? "int.MinValue" : order.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // A lambda's method lives in a compiler-made class inside the type that wrote it.
    private static string OwnerOf(Delegate handler)
    {
        // The walk stops at the first type without the attribute, so a handler in a hand-written
        // nested type is listed under that nested type.
        var type = handler.Method.DeclaringType!;
        while (type.IsNested && type.GetCustomAttribute<CompilerGeneratedAttribute>() is not null) type = type.DeclaringType!;
        return type.Name;
    }
}
