using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hornfin.Engine.Resources.Updates;

/// <summary>
/// The resources of one resource version: each by name with its length and hash, plain and zipped, and the
/// groups it belongs to. The same record lists what the read-write root holds.
/// </summary>
public sealed class VersionList
{
    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNameCaseInsensitive = false,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    public int InternalResourceVersion { get; set; }

    public List<VersionListEntry> Resources { get; set; } = new();

    /// <summary>Reads a list; a broken one fails with <see cref="InvalidDataException"/> naming <paramref name="source"/>.</summary>
    public static VersionList Parse(ReadOnlySpan<byte> json, string source)
    {
        VersionList? list;
        try
        {
            list = JsonSerializer.Deserialize<VersionList>(json, Json);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            throw new InvalidDataException($"Version list '{source}' is not valid: {e.Message}", e);
        }
        if (list?.Resources is null) throw new InvalidDataException($"Version list '{source}' is not valid: it lists no resources.");
        foreach (var entry in list.Resources)
        {
            if (entry is null || string.IsNullOrEmpty(entry.Name))
                throw new InvalidDataException($"Version list '{source}' is not valid: a resource has no name.");
            if (entry.Length < 0 || entry.ZipLength < 0)
                throw new InvalidDataException($"Version list '{source}' is not valid: resource '{entry.Name}' has a negative length.");
            entry.Groups ??= [];
        }
        return list;
    }

    public byte[] ToJson() => JsonSerializer.SerializeToUtf8Bytes(this, Json);

    public VersionListEntry? Find(string name) => Resources.Find(e => e.Name == name);
}

/// <summary>One resource of a version list.</summary>
public sealed class VersionListEntry
{
    public string Name { get; set; } = "";

    public int Length { get; set; }

    public int HashCode { get; set; }

    /// <summary>Length of the gzip form the update server sends.</summary>
    public int ZipLength { get; set; }

    public int ZipHashCode { get; set; }

    public string[] Groups { get; set; } = [];

    public bool InGroup(string group) => Array.IndexOf(Groups, group) >= 0;
}
