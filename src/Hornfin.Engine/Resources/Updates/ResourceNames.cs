namespace Hornfin.Engine.Resources.Updates;

/// <summary>Which listed names may be written into the read-write root: inside it, and data only.</summary>
public static class ResourceNames
{
    /// <summary>The kinds of file the game reads as data; nothing it could run.</summary>
    public static readonly IReadOnlySet<string> DataExtensions = new HashSet<string>(StringComparer.OrdinalIgnoreCase)
    {
        ".json", ".txt", ".bytes", ".atlas", ".png", ".anim", ".prefab", ".ogg", ".wav", ".ttf", ".otf",
    };

    /// <summary>The file of <paramref name="name"/> under <paramref name="root"/>, or null with the reason it is refused.</summary>
    public static string? Resolve(string root, string name, out string error)
    {
        var path = AssetPath.Resolve(root, name, out error);
        if (path is null) return null;
        if (!DataExtensions.Contains(Path.GetExtension(name)))
        {
            error = $"Resource name '{name}' is refused: only data files ({string.Join(", ", DataExtensions)}) are updated.";
            return null;
        }
        return path;
    }
}
