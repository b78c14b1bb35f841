/*
 * Tests release packing from a published folder to an archive, the refusal of bad input, and the
 * Linux install script by running it. Published writes a small input folder, ReleasePackager packs
 * it, and Read turns either archive format into one dictionary, so the same assertions serve all
 * three targets. The icon is the game's real one, found by walking up from the test binaries, so
 * the tests have to run from somewhere below the source tree.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using Hornfin.Release;

namespace Hornfin.Desktop.Tests;

public sealed class ReleaseArchiveTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own folder and
    /// Dispose removes it with all that was packed or installed there.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("hornfin-release");

    public void Dispose() => _folder.Delete(recursive: true);

    private static byte[] ShippedIcon()
    {
        // Climbs one parent at a time until the icon's path exists; above the root Parent is null,
        // which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var icon = Path.Combine(dir.FullName, "src", "Hornfin.Desktop", "Icon.ico");
            if (File.Exists(icon)) return File.ReadAllBytes(icon);
        }
        throw new FileNotFoundException("the game's Icon.ico");
    }

    // A published folder in miniature: the program, a data file, a runtime library and a symbol file left out.
    private string Published(ReleaseTarget target)
    {
        var dir = Path.Combine(_folder.FullName, "pub-" + target.RuntimeId());
        Directory.CreateDirectory(Path.Combine(dir, "Assets", "Builtin"));
        File.WriteAllText(Path.Combine(dir, target.Executable()), "program");
        File.WriteAllText(Path.Combine(dir, "Assets", "Builtin", "BuildInfo.txt"), "{}");
        File.WriteAllText(Path.Combine(dir, "Hornfin.dll"), "library");
        File.WriteAllText(Path.Combine(dir, "Hornfin.pdb"), "symbols");
        return dir;
    }

    /// <summary>
    /// Maps each entry's path in the archive to its permission bits and contents; should a path
    /// occur twice, the later entry wins.
    /// </summary>
    private static Dictionary<string, (int Mode, byte[] Bytes)> Read(string archive)
    {
        var read = new Dictionary<string, (int, byte[])>();
        if (archive.EndsWith(".tar.gz", StringComparison.Ordinal))
        {
            using var tar = new TarReader(new GZipStream(File.OpenRead(archive), CompressionMode.Decompress));
            while (tar.GetNextEntry() is { } entry)
            {
                // The contents are copied at once because the reader runs forward over a
                // compressed stream; an entry without data, such as a folder, gives an empty
                // array.
                var bytes = new MemoryStream();
                entry.DataStream?.CopyTo(bytes);
                read[entry.Name] = ((int)entry.Mode, bytes.ToArray());
            }
        }
        else
        {
            using var zip = ZipFile.OpenRead(archive);
            foreach (var entry in zip.Entries)
            {
                var bytes = new MemoryStream();
                if (!entry.FullName.EndsWith('/')) entry.Open().CopyTo(bytes);
                // A zip keeps the Unix mode in the upper 16 bits of the external attributes. The
                // mask leaves the nine permission bits and drops the file type: 0x81ED becomes
                // 0x1ED, which is 755 in octal.
                read[entry.FullName] = ((entry.ExternalAttributes >> 16) & 0x1FF, bytes.ToArray());
            }
        }
        return read;
    }

    /// <summary>
    /// Runtime id, archive name and paths that must be present. The program has to come first in
    /// each list, since the test takes expected[0] as the executable and looks for the other files
    /// beside it.
    /// </summary>
    public static TheoryData<string, string, string[]> Layouts => new()
    {
        { "linux-x64", "Hornfin-1.2.0-linux-x64.tar.gz", ["Hornfin-1.2.0-linux-x64/Hornfin.Desktop", "Hornfin-1.2.0-linux-x64/hornfin.desktop", "Hornfin-1.2.0-linux-x64/hornfin.png", "Hornfin-1.2.0-linux-x64/install.sh"] },
        { "win-x64", "Hornfin-1.2.0-win-x64.zip", ["Hornfin-1.2.0-win-x64/Hornfin.Desktop.exe"] },
        { "osx-arm64", "Hornfin-1.2.0-osx-arm64.zip", ["Hornfin-1.2.0-osx-arm64/Hornfin.app/Contents/MacOS/Hornfin.Desktop", "Hornfin-1.2.0-osx-arm64/Hornfin.app/Contents/Info.plist", "Hornfin-1.2.0-osx-arm64/Hornfin.app/Contents/Resources/Hornfin.icns"] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void An_archive_holds_the_program_runnable_its_data_and_what_the_system_shows_it_by(string rid, string name, string[] expected)
    {
        var target = ReleaseTargets.Parse(rid);
        var icon = Path.Combine(_folder.FullName, "Icon.ico");
        File.WriteAllBytes(icon, ShippedIcon());
        var archive = ReleasePackager.Pack(ReleaseVersion.Parse("1.2.0"), target, Published(target), icon, Path.Combine(_folder.FullName, "out"));

        Assert.Equal(name, Path.GetFileName(archive));
        var entries = Read(archive);
        foreach (var path in expected) Assert.True(entries.ContainsKey(path), $"{path} is missing from {string.Join(", ", entries.Keys)}");
        var program = expected[0];
        // Octal 755: everyone may run the program and its owner may change it. The library below
        // is expected as 644, without the run bits.
        Assert.Equal(0b111_101_101, entries[program].Mode);
        // Cuts after the last slash and keeps it; for macOS this gives the path ending in
        // Hornfin.app/Contents/MacOS/, where the library and data are expected too.
        var folder = program[..(program.LastIndexOf('/') + 1)];
        Assert.Equal(0b110_100_100, entries[folder + "Hornfin.dll"].Mode);
        Assert.Equal("{}"u8.ToArray(), entries[folder + "Assets/Builtin/BuildInfo.txt"].Bytes);
        Assert.DoesNotContain(entries.Keys, k => k.EndsWith(".pdb", StringComparison.Ordinal));
        // The archive's name without its extension is the one folder that must hold every entry,
        // so unpacking does not scatter files.
        var top = name.Replace(".tar.gz", "").Replace(".zip", "") + "/";
        Assert.All(entries.Keys, k => Assert.StartsWith(top, k));

        foreach (var (path, (_, bytes)) in entries)
        {
            // 0x89 is the first byte of the PNG signature.
            if (path.EndsWith(".png", StringComparison.Ordinal)) Assert.Equal(0x89, bytes[0]);
            if (path.EndsWith(".icns", StringComparison.Ordinal))
            {
                Assert.Equal("icns"u8.ToArray(), bytes[..4]);
                // The big-endian number after the icns mark is the length of the whole file, its
                // own header included, so a wrong sum in the writer shows up here.
                Assert.Equal(bytes.Length, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(4)));
                Assert.Equal("ic08"u8.ToArray(), bytes[8..12]);
            }
            if (path.EndsWith("Info.plist", StringComparison.Ordinal))
            {
                var plist = System.Xml.Linq.XDocument.Parse(System.Text.Encoding.UTF8.GetString(bytes));
                var keys = plist.Descendants("key").Select(k => k.Value).ToList();
                Assert.Contains("CFBundleExecutable", keys);
                Assert.Contains("1.2.0", plist.Descendants("string").Select(s => s.Value));
            }
        }
        // The same folder packs to the same bytes.
        var first = File.ReadAllBytes(archive);
        // The same output folder and name are used again, which is why the first archive's bytes
        // are read before this call.
        ReleasePackager.Pack(ReleaseVersion.Parse("1.2.0"), target, Published(target), icon, Path.Combine(_folder.FullName, "out"));
        Assert.Equal(first, File.ReadAllBytes(archive));
    }

    [Fact]
    public void Bad_versions_targets_folders_and_icons_are_refused_with_a_reason()
    {
        // In turn: nothing, too few numbers, too many, a leading zero, an empty suffix, a path, a
        // space and a prefix. The version becomes part of file and folder names, so a path in it
        // matters most.
        foreach (var bad in new[] { "", "1.2", "1.2.3.4", "01.2.3", "1.2.3-", "1.2.3/../x", "1.2.3 beta", "v1.2.3" })
            Assert.Throws<ReleaseException>(() => ReleaseVersion.Parse(bad));
        // Numbers drops the suffix: 1.2.3-beta.2 gives 1.2.3.
        Assert.Equal("1.2.3", ReleaseVersion.Parse("1.2.3-beta.2").Numbers);
        Assert.Contains("linux-x64", Assert.Throws<ReleaseException>(() => ReleaseTargets.Parse("linux-arm")).Message);

        var empty = Directory.CreateDirectory(Path.Combine(_folder.FullName, "empty")).FullName;
        Assert.Contains("no published", Assert.Throws<ReleaseException>(() => ReleaseLayout.Entries(ReleaseTarget.WindowsX64, ReleaseVersion.Parse("1.0.0"), empty, ShippedIcon())).Message);
        // The first input stops after a bare icon header, the second has no such header; both must
        // end in a ReleaseException rather than an index error.
        Assert.Throws<ReleaseException>(() => IconFiles.LargestPng([0, 0, 1, 0, 1, 0]));
        Assert.Throws<ReleaseException>(() => IconFiles.LargestPng("not an icon"u8.ToArray()));
    }

    [SkippableFact]
    public void The_installer_points_the_menu_entry_at_a_folder_whatever_its_name()
    {
        Skip.If(OperatingSystem.IsWindows(), "the installer is for Linux desktops");
        // The name gathers characters that a shell or a quoted value treats specially: space,
        // dollar, ampersand, quotes, bar and backticks.
        var app = Directory.CreateDirectory(Path.Combine(_folder.FullName, "My $HOME & \"games\" | `x`")).FullName;
        File.WriteAllText(Path.Combine(app, "hornfin.desktop"), InstallFiles.DesktopEntry(ReleaseVersion.Parse("1.0.0")));
        File.WriteAllText(Path.Combine(app, "install.sh"), InstallFiles.InstallScript);
        File.WriteAllBytes(Path.Combine(app, "hornfin.png"), IconFiles.LargestPng(ShippedIcon()));
        var data = Path.Combine(_folder.FullName, "data");
        var start = new ProcessStartInfo("sh", [Path.Combine(app, "install.sh")]) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Sends what the script installs into the temporary folder instead of the data folder of
        // the user running the tests.
        start.Environment["XDG_DATA_HOME"] = data;
        using var run = Process.Start(start)!;
        var error = run.StandardError.ReadToEnd();
        run.WaitForExit();
        Assert.True(run.ExitCode == 0, error);

        var entry = File.ReadAllLines(Path.Combine(data, "applications", "hornfin.desktop"));
        // Backslashes are doubled first; done last, that step would also double the ones added for
        // the other characters. The folder's $HOME is thus expected as \$HOME in Exec, while Path,
        // which has no quotes, keeps the plain name.
        var escaped = app.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("`", "\\`").Replace("$", "\\$");
        Assert.Contains($"Exec=\"{escaped}/Hornfin.Desktop\"", entry);
        Assert.Contains($"Path={app}", entry);
        Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", "256x256", "apps", "hornfin.png")));
    }
}
