using System.Text;
using System.Text.Json;

namespace Hornfin.Engine.Settings;

/// <summary>
/// Keeps the readable start of a JSON object that breaks off or is damaged part-way: every token before the
/// break is copied and the open objects and lists are closed. A name whose value was lost gets null, which
/// the record reader counts as damage. Nothing after the break is guessed at.
/// </summary>
internal static class JsonSalvage
{
    /// <summary>The readable start as a whole JSON object, or null when the text does not even start one.</summary>
    public static string? ReadableStart(string text, int maxDepth)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = maxDepth });
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { SkipValidation = true, MaxDepth = maxDepth + 1 }))
        {
            var open = new Stack<bool>(); // true: an object
            var nameWithoutValue = false;
            try
            {
                if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
                writer.WriteStartObject();
                open.Push(true);
                while (open.Count > 0 && reader.Read())
                {
                    nameWithoutValue = false;
                    switch (reader.TokenType)
                    {
                        case JsonTokenType.StartObject: writer.WriteStartObject(); open.Push(true); break;
                        case JsonTokenType.StartArray: writer.WriteStartArray(); open.Push(false); break;
                        case JsonTokenType.EndObject: writer.WriteEndObject(); open.Pop(); break;
                        case JsonTokenType.EndArray: writer.WriteEndArray(); open.Pop(); break;
                        case JsonTokenType.PropertyName: writer.WritePropertyName(reader.GetString()!); nameWithoutValue = true; break;
                        case JsonTokenType.String: writer.WriteStringValue(reader.GetString()); break;
                        case JsonTokenType.Number: writer.WriteRawValue(reader.ValueSpan, skipInputValidation: true); break;
                        case JsonTokenType.True: writer.WriteBooleanValue(true); break;
                        case JsonTokenType.False: writer.WriteBooleanValue(false); break;
                        case JsonTokenType.Null: writer.WriteNullValue(); break;
                    }
                }
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException)
            {
                // The break: what was read stays, the rest is not guessed at.
                if (open.Count == 0 && buffer.Length == 0 && writer.BytesPending == 0) return null;
            }
            if (nameWithoutValue) writer.WriteNullValue();
            while (open.Count > 0)
            {
                if (open.Pop()) writer.WriteEndObject();
                else writer.WriteEndArray();
            }
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
