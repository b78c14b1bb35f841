namespace Hornfin.Release;

/// <summary>
/// What each archive holds: one top folder named after the archive, the published program in it, and what the
/// system needs to show the game with its name and icon.
/// </summary>
internal static class ReleaseLayout
{
    public static List<ArchiveEntry> Entries(ReleaseTarget target, ReleaseVersion version, string publishedDir, byte[] ico)
    {
        if (!File.Exists(Path.Combine(publishedDir, target.Executable())))
            throw new ReleaseException($"'{publishedDir}' holds no published {target.RuntimeId()} program ({target.Executable()}).");
        var top = $"Hornfin-{version.Text}-{target.RuntimeId()}";
        var entries = new List<ArchiveEntry>();
        switch (target)
        {
            case ReleaseTarget.LinuxX64:
                AddProgram(entries, target, publishedDir, top + "/");
                entries.Add(ArchiveEntry.FromBytes(top + "/hornfin.png", IconFiles.LargestPng(ico)));
                entries.Add(ArchiveEntry.FromText(top + "/hornfin.desktop", InstallFiles.DesktopEntry(version)));
                entries.Add(ArchiveEntry.FromText(top + "/install.sh", InstallFiles.InstallScript, executable: true));
                break;
            case ReleaseTarget.WindowsX64:
                AddProgram(entries, target, publishedDir, top + "/");
                break;
            default:
                // The program and its data sit beside the executable in MacOS/, where it looks for them.
                var contents = top + "/Hornfin.app/Contents/";
                AddProgram(entries, target, publishedDir, contents + "MacOS/");
                entries.Add(ArchiveEntry.FromText(contents + "Info.plist", InstallFiles.InfoPlist(version)));
                entries.Add(ArchiveEntry.FromText(contents + "PkgInfo", "APPL????"));
                entries.Add(ArchiveEntry.FromBytes(contents + "Resources/Hornfin.icns", IconFiles.Icns(IconFiles.LargestPng(ico))));
                break;
        }
        return entries;
    }

    // Sorted, so the same folder always gives the same archive.
    private static void AddProgram(List<ArchiveEntry> entries, ReleaseTarget target, string publishedDir, string prefix)
    {
        var files = Directory.GetFiles(publishedDir, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(publishedDir, f).Replace('\\', '/'))
            .Where(f => !f.EndsWith(".pdb", StringComparison.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var source = Path.Combine(publishedDir, file);
            entries.Add(ArchiveEntry.FromFile(prefix + file, source, executable: file == target.Executable() || MarkedExecutable(source)));
        }
    }

    // The publish marks the runtime's own helper programs; a Windows machine keeps no such bit.
    private static bool MarkedExecutable(string file) =>
        !OperatingSystem.IsWindows() && (File.GetUnixFileMode(file) & UnixFileMode.UserExecute) != 0;
}
