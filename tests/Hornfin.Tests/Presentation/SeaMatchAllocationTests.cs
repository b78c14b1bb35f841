using System.Numerics;
using System.Text;
using Hornfin.App.Procedures;
using Hornfin.Engine.Core;
using Hornfin.Match;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Presentation;

/// <summary>
/// What a whole window-less match allocates with its presentation (bodies on the physics, item sprites, the map
/// skin, HUD, minimap, draw list at 1920 × 1080), from the end of the loading screen through the player's last death
/// and the ten seconds after it, charged to the frame handlers that allocated it.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class SeaMatchAllocationTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const int MatchFrames = 3 * 60 * 60;

    // The boundaries between the handlers: one probe before and after each well-known order of each phase.
    private static readonly int[] Orders = [int.MinValue, 99, 101, 199, 201, 299, 301, 399, 401, 499, 501, 599, 601, 699, 701, 899, 901, int.MaxValue];

    [Fact]
    public void A_match_with_its_presentation_allocates_only_in_few_frames_and_says_where()
    {
        using var world = new TestWorld();
        world.Host.Resources.Synchronous = true;
        world.Host.Scene.ScreenSize = new Vector2(1920f, 1080f);
        GameStartup.Begin(new StartupOptions { DeveloperMode = GameService.ModeEndless });
        for (var i = 0; i < 600 && GameStartup.Flow?.Game is not { IsPlaying: true }; i++) world.RunFrames(1);
        var game = GameStartup.Flow?.Game;
        Assert.True(game is { IsPlaying: true }, "the match did not start");

        var probes = new Probes(world.Host.Loop);
        var frames = 0;
        var allocatingFrames = 0;
        var total = 0L;
        // After the first minute most first uses are behind: the figure the frame log reports in the window.
        var (laterBytes, laterAllocating) = (0L, 0);
        // The player lives through three minutes (deaths, respawns, buffs and the boss among the others), then dies.
        for (var frame = 0; game.IsPlaying && frame < MatchFrames + 600; frame++)
        {
            var player = game.GetPlayerFishData();
            if (frame < MatchFrames && player is { IsDead: false }) player.Hp = player.MaxHp;
            if (frame == MatchFrames && player is { IsDead: false }) player.ChangeHp(-player.MaxHp * 10f, null);
            var before = GC.GetAllocatedBytesForCurrentThread();
            probes.On = true;
            world.RunFrames(1);
            probes.On = false;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            total += bytes;
            if (bytes > 0) allocatingFrames++;
            if (frame >= 3600)
            {
                laterBytes += bytes;
                if (bytes > 0) laterAllocating++;
            }
        }

        // Deterministic for the seeded match. Not yet the aim of nothing at all: the budget holds today's first uses
        // and event-tied allocations (docs/ARCHITECTURE.md, the sea and the match screens) with room, and fails on
        // anything that allocates in every frame or every few; the report says which handlers allocated.
        var report = $"{total} B over {frames} frames, {allocatingFrames} allocating ({laterBytes} B in {laterAllocating} " +
            $"of the {frames - 3600} after the first minute); by handler:\n{probes.Report()}";
        output.WriteLine(report);
        Assert.True(frames >= MatchFrames, report);
        Assert.True(total / frames <= 1000, report);
        Assert.True(allocatingFrames <= frames / 20, report);
    }

    /// <summary>Allocation-free probes at the handler boundaries; bytes are charged to the span they fell in.</summary>
    private sealed class Probes
    {
        private readonly string[] _names;
        private readonly long[] _bytes;
        private readonly int[] _frames;
        private long _mark;

        public Probes(FrameLoop loop)
        {
            var phases = Enum.GetValues<FramePhase>();
            _names = new string[phases.Length * Orders.Length];
            _bytes = new long[_names.Length];
            _frames = new int[_names.Length];
            var id = 0;
            foreach (var phase in phases)
                foreach (var order in Orders)
                {
                    var mine = id++;
                    _names[mine] = $"{phase} {order}";
                    loop.Add(phase, order, _ => Probe(mine));
                }
        }

        public bool On { get; set; }

        private void Probe(int id)
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            // Charged to the span that ends here, from the previous probe of this frame.
            if (On && id > 0 && now != _mark)
            {
                _bytes[id] += now - _mark;
                _frames[id]++;
            }
            _mark = now;
        }

        public string Report()
        {
            var sb = new StringBuilder();
            foreach (var i in Enumerable.Range(0, _names.Length).Where(i => _bytes[i] > 0).OrderByDescending(i => _bytes[i]))
                sb.AppendLine($"  {_bytes[i],9} B in {_frames[i],5} frames, up to {_names[i]}");
            return sb.ToString();
        }
    }
}
