/*
 * Pairs each sample with the parser for its kind through Reader, then feeds that parser copies
 * damaged by Mutate and judges the outcome by exception type. A mutation that still parses passes
 * as well. Samples are real files from the repository's assets folder, except the version list,
 * which is built in memory.
 */
using System.Text;
using Hornfin.Engine.Resources.Updates;
using Hornfin.Engine.Scene.Animation;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Sprites;

namespace Hornfin.Engine.Tests.Resources;

/// <summary>
/// Whatever an update server sends, the readers of downloaded data fail only with their own error naming the file:
/// shipped files, mutated thousands of times with a fixed seed.
/// </summary>
public sealed class DownloadedReaderFuzzTests
{
    private const int Mutations = 3000;
    /// <summary>
    /// Pieces that keep the text close to JSON while upsetting it: a lone surrogate escape, stray
    /// punctuation, values of the wrong type, and numbers out of range, as -1e999 is for double and
    /// 1e39 for float.
    /// </summary>
    private static readonly string[] Tokens = ["\\uD800", "\"", "{", "}", "[", "]", ",", "-1e999", "1e39", "null", "true", "\"x\"", "0.5", "-7", "\u00ff"];

    public static TheoryData<string> Samples() => new()
    {
        "GameMain/NResources/Modules/Common/Atlas/Common.atlas",
        "GameMain/NResources/Modules/Home/Templates/HomeForm.prefab",
        FirstFile("GameMain/NResources/Anim", "*.anim"),
        "version list",
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Mutated_files_fail_only_as_broken_files_of_their_own_name(string sample)
    {
        var (name, bytes, read) = Reader(sample);
        // The generator carries on from one mutation to the next, so repeating mutation i means
        // drawing the ones before it too.
        var random = new Random(16);
        for (var i = 0; i < Mutations; i++)
        {
            // Starts from the intact bytes each time, so damage does not pile up over the
            // iterations.
            var mutated = Mutate(bytes, random);
            try
            {
                read(mutated);
            }
            catch (InvalidDataException e)
            {
                // A failed assertion here reaches the test runner, because the catch clauses below
                // do not cover exceptions thrown in this one.
                Assert.Contains(name, e.Message);
            }
            catch (FileNotFoundException)
            {
                // A mutated reference names a file that is not there: the companion's own error.
            }
            catch (Exception e)
            {
                Assert.Fail($"mutation {i} of {name} threw {e.GetType().Name}: {e.Message}\n{Encoding.UTF8.GetString(mutated)}");
            }
        }
    }

    private static (string Name, byte[] Bytes, Action<byte[]> Read) Reader(string sample)
    {
        // Serves the files a sample refers to, undamaged from disk. Asset names start with
        // "Assets/", which is cut off to get the path below the assets folder.
        byte[] Companion(string asset)
        {
            var path = Path.Combine(AssetsFolder, asset["Assets/".Length..]);
            return File.Exists(path) ? File.ReadAllBytes(path) : throw new FileNotFoundException($"Asset '{asset}' does not exist.");
        }
        if (sample == "version list")
        {
            var list = new VersionList { InternalResourceVersion = 3 };
            list.Resources.Add(new VersionListEntry { Name = "Assets/a.json", Length = 2, HashCode = 5, ZipLength = 20, ZipHashCode = -3, Groups = ["Base"] });
            // The name is what the test looks for in error messages; the bytes come straight from
            // ToJson, without a file.
            return ("VersionList.json.gz", list.ToJson(), b => VersionList.Parse(b, "VersionList.json.gz"));
        }
        var name = "Assets/" + sample;
        var bytes = File.ReadAllBytes(Path.Combine(AssetsFolder, sample));
        return Path.GetExtension(sample) switch
        {
            ".atlas" => (name, bytes, b => SpriteAtlasReader.Read(name, b, Companion)),
            ".prefab" => (name, bytes, b => PrefabReader.Read(name, b, Companion)),
            _ => (name, bytes, b => AnimationAssetReader.Read(name, b, Companion)),
        };
    }

    /// <summary>
    /// Applies one to four edits to a copy and leaves the source untouched. The loop ends early if
    /// the data becomes empty, since no position is left to edit.
    /// </summary>
    private static byte[] Mutate(byte[] source, Random random)
    {
        var bytes = new List<byte>(source);
        for (var n = random.Next(1, 5); n > 0 && bytes.Count > 0; n--)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(4))
            {
                case 0: bytes[at] = (byte)random.Next(256); break;
                // Removes 1 to 15 bytes, cut short at the end of the data.
                case 1: bytes.RemoveRange(at, Math.Min(bytes.Count - at, random.Next(1, 16))); break;
                case 2: bytes.InsertRange(at, Encoding.UTF8.GetBytes(Tokens[random.Next(Tokens.Length)])); break;
                // Repeats a run of 1 to 39 bytes in place, which can double keys or brackets.
                default: bytes.InsertRange(at, bytes.GetRange(at, Math.Min(bytes.Count - at, random.Next(1, 40)))); break;
            }
        }
        return bytes.ToArray();
    }

    /// <summary>
    /// Ordinal sorting picks the same file whatever order the file system lists them in, and
    /// forward slashes match the form of asset names.
    /// </summary>
    private static string FirstFile(string folder, string pattern) =>
        Path.GetRelativePath(AssetsFolder, Directory.GetFiles(Path.Combine(AssetsFolder, folder), pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal).First()).Replace('\\', '/');

    private static string AssetsFolder
    {
        get
        {
            // Climbs from the test binaries to the nearest parent holding assets/GameMain, so the
            // tests do not depend on the working directory.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (Directory.Exists(Path.Combine(dir.FullName, "assets", "GameMain"))) return Path.Combine(dir.FullName, "assets");
            throw new DirectoryNotFoundException("The repository's assets folder was not found.");
        }
    }
}
