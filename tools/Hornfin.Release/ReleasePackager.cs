/*
 * Joins the steps of a release: ReleaseLayout decides the entries, ReleaseTargets the name, and
 * ArchiveWriter writes the file whose path is returned.
 */
namespace Hornfin.Release;

/// <summary>One published folder into its archive in the output folder.</summary>
internal static class ReleasePackager
{
    public static string Pack(ReleaseVersion version, ReleaseTarget target, string publishedDir, string icon, string outDir)
    {
        if (!Directory.Exists(publishedDir)) throw new ReleaseException($"'{publishedDir}' is not a folder.");
        // Runs before the output folder is created, so a missing icon or program leaves nothing
        // behind.
        var entries = ReleaseLayout.Entries(target, version, publishedDir, File.ReadAllBytes(icon));
        Directory.CreateDirectory(outDir);
        var path = Path.Combine(outDir, target.ArchiveName(version.Text));
        ArchiveWriter.Write(path, entries);
        return path;
    }
}
