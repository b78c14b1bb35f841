/*
 * Runs the art generator on temporary copies of its input folders and checks what it writes. One
 * test compares two runs byte by byte and then with the committed assets; the other reads each
 * generated atlas back and looks for sprites that share pixels. Both go through Generate, which
 * gives each named run its own assets folder under _root, and Dispose removes that root.
 */
using Hornfin.ArtGen;
using Hornfin.Engine.Sprites;
using SkiaSharp;

namespace Hornfin.ArtGen.Tests;

/// <summary>
/// The generator run on a copy of the shipped inputs: two runs give the same bytes, the result is what the
/// repository holds (so nobody forgot to regenerate), and packed sprites never overlap.
/// </summary>
public sealed class GeneratorOutputTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name keeps the tests' folders apart.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "hornfin-artgen-" + Guid.NewGuid().ToString("N"));
    private readonly string _repoAssets = Path.Combine(RepositoryRoot(), "assets");

    [Fact]
    public void Two_runs_write_the_same_bytes_as_the_committed_art()
    {
        var first = Generate("a");
        var second = Generate("b");
        // The lists must agree in order too, since the loop below uses the first run's names to
        // look up files of the second.
        Assert.Equal(first.Written, second.Written);
        var stale = new List<string>();
        foreach (var asset in first.Written)
        {
            var a = File.ReadAllBytes(first.PathOf(asset));
            Assert.True(a.AsSpan().SequenceEqual(File.ReadAllBytes(second.PathOf(asset))), $"{asset} differs between two runs");
            // Written names start with "Assets/", while _repoAssets already points at that folder,
            // so the prefix is cut off.
            var committed = Path.Combine(_repoAssets, asset["Assets/".Length..]);
            // Stale names are collected rather than asserted one at a time, so a single failure
            // lists all the art to regenerate. A missing committed file counts as stale.
            if (!File.Exists(committed) || !SameContent(asset, a, File.ReadAllBytes(committed))) stale.Add(asset);
        }
        Assert.True(stale.Count == 0, "Regenerate the art (dotnet run --project tools/Hornfin.ArtGen); out of date: " + string.Join(", ", stale));
    }

    [Fact]
    public void Packed_sprites_do_not_overlap()
    {
        var output = Generate("c");
        foreach (var asset in output.Written.Where(a => a.EndsWith(SpriteAtlasReader.Extension, StringComparison.Ordinal)))
        {
            // The callback lets the reader fetch other assets it asks for by name from the same
            // run's output.
            var atlas = SpriteAtlasReader.Read(asset, File.ReadAllBytes(output.PathOf(asset)), a => File.ReadAllBytes(output.PathOf(a)));
            var rects = atlas.SpriteNames.Select(n => (Name: n, Rect: atlas.GetSprite(n)!.Rect)).ToList();
            for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i].Rect, rects[j].Rect);
                // Strict comparisons let sprites touch: with X 0 and width 10 beside X 10, 10 < 10
                // is false, so they do not overlap.
                var overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                Assert.False(overlap, $"{atlas.Name}: {rects[i].Name} overlaps {rects[j].Name}");
            }
        }
    }

    private Output.ArtOutput Generate(string name)
    {
        var assets = Path.Combine(_root, name, "assets");
        // Only these two input folders are copied, so the run cannot pick up art that is already
        // committed.
        foreach (var folder in new[] { "GameMain/NResources/DataTables/Txt", "GameMain/NResources/Fonts" })
        {
            var from = Path.Combine(_repoAssets, folder);
            var to = Path.Combine(assets, folder);
            Directory.CreateDirectory(to);
            foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        return ArtBuild.Run(assets);
    }

    /// <summary>
    /// Indexes and rigs must match exactly; images must match exactly or, should another machine's rasteriser
    /// round differently, pixel by pixel within 2 levels per channel.
    /// </summary>
    private static bool SameContent(string asset, byte[] generated, byte[] committed)
    {
        if (generated.AsSpan().SequenceEqual(committed)) return true;
        if (!asset.EndsWith(".png", StringComparison.Ordinal)) return false;
        using var a = SKBitmap.Decode(generated);
        using var b = SKBitmap.Decode(committed);
        if (a.Width != b.Width || a.Height != b.Height) return false;
        var pa = a.GetPixelSpan();
        var pb = b.GetPixelSpan();
        // The spans hold raw bytes, so equal width and height do not ensure equal length when the
        // pixel formats differ.
        if (pa.Length != pb.Length) return false;
        for (var i = 0; i < pa.Length; i++)
            if (Math.Abs(pa[i] - pb[i]) > 2) return false;
        return true;
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries towards the drive's root until a folder holds the solution
        // file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hornfin.sln"))) return dir.FullName;
        throw new InvalidOperationException("The repository root (Hornfin.sln) was not found above the test binaries.");
    }

    public void Dispose()
    {
        // The root does not exist if a test failed before Generate created a folder.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }
}
