using System.Text;

namespace Hornfin.Engine.Settings;

/// <summary>
/// Writes a file so that a crash at any moment leaves either the old or the new content, never a torn
/// mix: the bytes go to a temporary sibling, are flushed to disk, and the sibling is renamed over the target.
/// </summary>
public static class AtomicFile
{
    /// <summary>Suffix of the temporary sibling. A leftover one is from an interrupted write and is simply overwritten.</summary>
    public const string TempSuffix = ".tmp";

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = path + TempSuffix;
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        // A rename within one folder replaces the target in one step on every desktop file system.
        File.Move(temp, path, overwrite: true);
    }
}
