using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Hornfin.Engine.Settings;

/// <summary>
/// Reads the settings file entry by entry, so damage costs only what it touches: a value or key that is not
/// readable text is dropped alone, and a file cut short or broken mid-way keeps every entry before the break.
/// </summary>
internal static class SettingsFileReader
{
    // Far deeper than anything the store writes; the parser does not recurse, so a hostile file costs no stack.
    private const int MaxDepth = 1000;

    public sealed record Result(List<KeyValuePair<string, JsonElement>> Entries, List<string> Problems);

    public static Result Read(ReadOnlySpan<byte> bytes)
    {
        var entries = new List<KeyValuePair<string, JsonElement>>();
        var problems = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Some editors start a UTF-8 file with a byte-order mark, others save it as UTF-16; neither is damage.
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        else if (Utf16(bytes) is var (encoding, mark)) bytes = Encoding.UTF8.GetBytes(encoding.GetString(bytes[mark..]));
        if (!Utf8.IsValid(bytes))
        {
            // Bytes that are not UTF-8 become U+FFFD: inside a value they cost only that text, the file keeps
            // its shape, and a record around them can still be read field by field.
            bytes = Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(bytes));
            problems.Add("bytes that are not valid UTF-8 (read as \uFFFD)");
        }
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = MaxDepth });
        try
        {
            if (!reader.Read()) throw new JsonException("the file is empty");
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("the file does not hold a JSON object");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = TryGetText(ref reader);
                reader.Read();
                var value = JsonElement.ParseValue(ref reader);
                if (name is null)
                    problems.Add("a key that is not valid text");
                else if (FirstUnreadableText(value) is { } where)
                    problems.Add($"the value of '{name}' holds {where}");
                else if (!seen.Add(name))
                    problems.Add($"the key '{name}' appears twice (the first is kept)");
                else
                    entries.Add(new(name, value));
            }
            if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("the object is not closed");
            if (reader.Read()) throw new JsonException("text follows the object");
        }
        catch (JsonException e)
        {
            problems.Add(entries.Count == 0 ? e.Message : $"{e.Message} (entries after '{entries[^1].Key}' are lost)");
        }
        return new Result(entries, problems);
    }

    // By its byte-order mark, else by the zero byte beside the first character: a JSON text starts with ASCII.
    private static (Encoding Encoding, int Mark)? Utf16(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 2) return null;
        return (bytes[0], bytes[1]) switch
        {
            (0xFF, 0xFE) => (Encoding.Unicode, 2),
            (0xFE, 0xFF) => (Encoding.BigEndianUnicode, 2),
            (not 0, 0) => (Encoding.Unicode, 0),
            (0, not 0) => (Encoding.BigEndianUnicode, 0),
            _ => null,
        };
    }

    private static string? TryGetText(ref Utf8JsonReader reader)
    {
        try { return reader.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    // Text inside a document is only decoded when read; reading every string now keeps a getter from failing later.
    private static string? FirstUnreadableText(JsonElement element)
    {
        try
        {
            Visit(element);
            return null;
        }
        catch (InvalidOperationException)
        {
            return "text that is not valid UTF-8";
        }

        static void Visit(JsonElement element)
        {
            switch (element.ValueKind)
            {
                case JsonValueKind.String:
                    element.GetString();
                    break;
                case JsonValueKind.Array:
                    foreach (var item in element.EnumerateArray()) Visit(item);
                    break;
                case JsonValueKind.Object:
                    foreach (var property in element.EnumerateObject())
                    {
                        _ = property.Name;
                        Visit(property.Value);
                    }
                    break;
            }
        }
    }
}
