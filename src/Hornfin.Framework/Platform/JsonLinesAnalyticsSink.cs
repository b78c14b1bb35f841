/*
 * Writes each analytics event or user property as a JSON object appended to a file. Event and
 * UserProperty only supply the members; Append builds the object in memory, then opens the file,
 * writes and closes it again for each call. I/O and access failures are caught there, so the event
 * is lost but the caller goes on.
 */
using System.Text;
using System.Text.Json;
using Hornfin.Engine.Logging;

namespace Hornfin.Framework.Platform;

/// <summary>
/// Appends every event as one JSON line to a file, e.g.
/// {"event":"level_start","params":{"level_name":"1"}} or {"property":"setting_music","value":"True"}.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    private readonly string _path;
    private readonly EngineLog _log;
    private bool _failureLogged;

    public JsonLinesAnalyticsSink(string path, EngineLog log)
    {
        _path = path;
        _log = log;
    }

    public string Path => _path;

    public void Event(string eventName, string paramJson) => Append(writer =>
    {
        writer.WriteString("event", eventName);
        if (string.IsNullOrEmpty(paramJson)) return;
        writer.WritePropertyName("params");
        // Valid JSON goes in as it is, other text as a string: {"a":"1"} gives "params":{"a":"1"},
        // while abc gives "params":"abc". Without the check, WriteRawValue would throw on abc.
        if (IsJson(paramJson)) writer.WriteRawValue(paramJson);
        else writer.WriteStringValue(paramJson);
    });

    public void UserProperty(string name, string value) => Append(writer =>
    {
        writer.WriteString("property", name);
        writer.WriteString("value", value);
    });

    private void Append(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes its text into the buffer before the
        // newline is added.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            body(writer);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        try
        {
            var folder = System.IO.Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using var file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
            // GetBuffer returns the whole backing array, which can be longer than the content, so
            // Length sets the limit.
            file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
            file.Flush();
            // A successful write re-arms the warning for the next outage.
            _failureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics is fire-and-forget; say so once per outage instead of every event.
            if (_failureLogged) return;
            _failureLogged = true;
            _log.Warning("Analytics log " + _path + " cannot be written: " + e.Message);
        }
    }

    private static bool IsJson(string text)
    {
        try
        {
            using var _ = JsonDocument.Parse(Encoding.UTF8.GetBytes(text));
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
