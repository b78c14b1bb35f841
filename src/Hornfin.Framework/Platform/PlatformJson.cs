using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hornfin.Framework.Platform;

/// <summary>JSON of the messages exchanged with the native layer: field names as keys, numbers as numbers.</summary>
public static class PlatformJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        // Native layers are loose about numbers: "1" and 1 both read as 1.
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
    };

    /// <summary>Reads a record; false (with the reason) for empty or malformed text.</summary>
    public static bool TryParse<T>(string? json, [NotNullWhen(true)] out T? record, out string? error) where T : class
    {
        record = null;
        error = null;
        if (string.IsNullOrEmpty(json))
        {
            error = "empty text";
            return false;
        }
        try
        {
            record = JsonSerializer.Deserialize<T>(json, Options);
            if (record == null) error = "null record";
            return record != null;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
    }

    public static string Serialize<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>A string map as a JSON object of strings.</summary>
    public static string ToJson(IReadOnlyDictionary<string, string> map)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var pair in map) writer.WriteString(pair.Key, pair.Value);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
