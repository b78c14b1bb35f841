namespace Hornfin.Engine.Settings;

/// <summary>
/// Names why a file could not be written in words a player can act on. The system's own message often
/// names the wrong thing ("Could not find file" for a folder that can not be made, "Is a directory" for the
/// file itself), so the path is inspected first.
/// </summary>
public static class WriteFailure
{
    public static string Describe(string filePath, Exception error)
    {
        var full = Path.GetFullPath(filePath);
        if (Directory.Exists(full)) return $"'{full}' is a folder, not a file";
        // The atomic write goes through a sibling first; a folder of that name stops it just as surely.
        var temp = full + AtomicFile.TempSuffix;
        if (Directory.Exists(temp)) return $"'{temp}' is a folder, not a file";
        var folder = Path.GetDirectoryName(full);
        for (var path = folder; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            if (File.Exists(path)) return $"'{path}' is a file, not a folder";
            if (!Directory.Exists(path)) continue;
            if (path != folder) return $"the folder '{folder}' can not be made in '{path}'";
            break;
        }
        return error switch
        {
            UnauthorizedAccessException => $"no permission to write in '{folder}'",
            _ => error.Message,
        };
    }
}
