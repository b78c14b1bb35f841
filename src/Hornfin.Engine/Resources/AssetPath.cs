namespace Hornfin.Engine.Resources;

/// <summary>
/// Turns an asset name ("Assets/GameMain/NResources/Sounds/eat.ogg") into a file under a root folder.
/// Names are relative, '/'-separated paths; anything that could reach outside the root is refused.
/// </summary>
public static class AssetPath
{
    /// <summary>Answers the full path, or null with <paramref name="error"/> set when the name is refused.</summary>
    public static string? Resolve(string root, string? assetName, out string error)
    {
        error = "";
        if (string.IsNullOrWhiteSpace(assetName))
        {
            error = "Asset name is empty.";
            return null;
        }
        if (!IsWellFormed(assetName))
        {
            error = $"Asset name '{assetName}' is refused: it must be a relative path of '/'-separated names inside the resource root.";
            return null;
        }
        var rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var full = Path.GetFullPath(Path.Combine(rootFull, assetName));
        // The segment checks already keep the name inside; this is the last word in case a system resolves differently.
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        if (!full.StartsWith(rootFull + Path.DirectorySeparatorChar, comparison))
        {
            error = $"Asset name '{assetName}' is refused: it leaves the resource root.";
            return null;
        }
        return full;
    }

    private static bool IsWellFormed(string name)
    {
        if (name[0] == '/' || Path.IsPathRooted(name)) return false;
        foreach (var c in name)
        {
            // Back-slashes and colons are separators or drive and stream markers on some systems.
            if (c == '\\' || c == ':' || char.IsControl(c)) return false;
        }
        foreach (var segment in name.Split('/'))
        {
            // "." and ".." climb; Windows also drops trailing dots and spaces, so "..." or ".. " would climb there.
            if (segment.Length == 0 || segment.EndsWith('.') || segment.EndsWith(' ')) return false;
        }
        return true;
    }
}
