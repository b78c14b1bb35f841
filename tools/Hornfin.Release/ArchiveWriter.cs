/*
 * Turns a list of archive entries into one file on disk: a gzip'd tar when the path ends in
 * ".tar.gz", a zip for any other name. Write owns the temporary file and the choice of format.
 * Both format writers first record the folders that the entry paths imply, then the entries in the
 * order the caller gave them. An entry's data is opened only while it is being copied, so one
 * source file at a time is held open.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace Hornfin.Release;

/// <summary>Writes entries as a gzip'd tar or a zip, keeping the Unix permission bits, into a temporary file renamed into place.</summary>
internal static class ArchiveWriter
{
    // A fixed time, so two builds of one folder give the same bytes.
    private static readonly DateTimeOffset Stamp = new(2027, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static void Write(string path, IReadOnlyList<ArchiveEntry> entries)
    {
        var temp = path + ".partial";
        // The block closes the file before the move. If writing throws, the move is skipped and an
        // earlier archive at the path stays whole; the partial file remains and the next run
        // overwrites it.
        using (var file = File.Create(temp))
        {
            if (path.EndsWith(".tar.gz", StringComparison.Ordinal)) WriteTarGz(file, entries);
            else WriteZip(file, entries);
        }
        File.Move(temp, path, overwrite: true);
    }

    private static void WriteTarGz(Stream output, IReadOnlyList<ArchiveEntry> entries)
    {
        // Disposal runs in reverse order: the tar writes its end blocks into the gzip stream,
        // which then writes its trailer. The file itself stays open for Write to close.
        using var gzip = new GZipStream(output, CompressionLevel.SmallestSize, leaveOpen: true);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax, leaveOpen: true);
        foreach (var dir in Folders(entries))
            tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, dir + "/") { Mode = (UnixFileMode)0b111_101_101, ModificationTime = Stamp });
        foreach (var entry in entries)
        {
            using var data = entry.Open();
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, entry.Path) { Mode = (UnixFileMode)entry.Mode, ModificationTime = Stamp, DataStream = data });
        }
    }

    private static void WriteZip(Stream output, IReadOnlyList<ArchiveEntry> entries)
    {
        using var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true);
        foreach (var dir in Folders(entries))
        {
            var folder = zip.CreateEntry(dir + "/");
            folder.LastWriteTime = Stamp;
            folder.ExternalAttributes = UnixAttributes(0b111_101_101, directory: true);
        }
        foreach (var entry in entries)
        {
            var item = zip.CreateEntry(entry.Path, CompressionLevel.SmallestSize);
            item.LastWriteTime = Stamp;
            // Unzip tools on Linux and macOS restore these bits, so the program stays runnable.
            item.ExternalAttributes = UnixAttributes(entry.Mode, directory: false);
            using var data = entry.Open();
            using var into = item.Open();
            data.CopyTo(into);
        }
    }

    /// <summary>
    /// The upper 16 bits carry the Unix file type and permissions, the low byte the DOS folder
    /// flag. An executable file gives 0x81ED0000, a folder 0x41ED0010.
    /// </summary>
    private static int UnixAttributes(int mode, bool directory) => ((directory ? 0x4000 : 0x8000) | mode) << 16 | (directory ? 0x10 : 0);

    /// <summary>
    /// Derives each parent folder once: "a/b/c.txt" yields "a" and "a/b". Ordinal order puts a
    /// parent before its children, since a prefix sorts first.
    /// </summary>
    private static IEnumerable<string> Folders(IReadOnlyList<ArchiveEntry> entries)
    {
        var folders = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var entry in entries)
            for (var slash = entry.Path.IndexOf('/'); slash > 0; slash = entry.Path.IndexOf('/', slash + 1))
                folders.Add(entry.Path[..slash]);
        return folders;
    }
}
