/*
 * Collects the parts and animation clips of a rig and serialises them as compact JSON. Callers
 * fill Parts and Clips first and then call ToJson, which only reads the lists, so it can be called
 * again after more are added. The list order is the order in the file. Keys and Numbers write the
 * nested number arrays and round through AtlasWriter.Round.
 */
using System.Numerics;
using System.Text.Json;

namespace Hornfin.ArtGen.Output;

/// <summary>A body rig in the animated-body format: parts in setup pose and keyed animations.</summary>
internal sealed class RigWriter(string atlasFile)
{
    /// <summary>
    /// Parent is null for a root part. For other parts the scene preview adds the parent's position
    /// to Position, so it is an offset from the parent.
    /// </summary>
    public sealed record Part(string Name, string Sprite, string? Parent, Vector2 Position, int Order);

    /// <summary>Keys of one part: [time, degrees], [time, x, y] offsets, [time, x, y] scales and [time, alpha].</summary>
    public sealed class Track
    {
        /// <summary>
        /// Keys are written in list order without sorting, so they have to be added in the order
        /// the file should have.
        /// </summary>
        public List<(float Time, float Degrees)> Rotation { get; } = new();
        public List<(float Time, Vector2 Value)> Offset { get; } = new();
        public List<(float Time, Vector2 Value)> Scale { get; } = new();
        public List<(float Time, float Alpha)> Alpha { get; } = new();
    }

    /// <summary>
    /// Tracks become properties named after their part, and the JSON writer does not reject
    /// duplicate names, so list a part once per clip.
    /// </summary>
    public sealed record Clip(string Name, float Duration, IReadOnlyList<(string Part, Track Track)> Tracks);

    public List<Part> Parts { get; } = new();
    public List<Clip> Clips { get; } = new();

    public byte[] ToJson()
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteString("atlas", atlasFile);
            json.WriteStartArray("parts");
            foreach (var p in Parts)
            {
                json.WriteStartObject();
                json.WriteString("name", p.Name);
                json.WriteString("sprite", p.Sprite);
                // A root part has no "parent" property at all, rather than a null one.
                if (p.Parent != null) json.WriteString("parent", p.Parent);
                Numbers(json, "position", p.Position.X, p.Position.Y);
                json.WriteNumber("order", p.Order);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartArray("animations");
            foreach (var clip in Clips)
            {
                json.WriteStartObject();
                json.WriteString("name", clip.Name);
                json.WriteNumber("duration", AtlasWriter.Round(clip.Duration));
                json.WriteStartObject("tracks");
                foreach (var (part, track) in clip.Tracks)
                {
                    json.WriteStartObject(part);
                    // Empty channels are left out, so a track without keys becomes {}. A key at
                    // time 0.5 with 30 degrees becomes [0.5,30].
                    if (track.Rotation.Count > 0) Keys(json, "rotation", track.Rotation.Select(k => new[] { k.Time, k.Degrees }));
                    if (track.Offset.Count > 0) Keys(json, "offset", track.Offset.Select(k => new[] { k.Time, k.Value.X, k.Value.Y }));
                    if (track.Scale.Count > 0) Keys(json, "scale", track.Scale.Select(k => new[] { k.Time, k.Value.X, k.Value.Y }));
                    if (track.Alpha.Count > 0) Keys(json, "alpha", track.Alpha.Select(k => new[] { k.Time, k.Alpha }));
                    json.WriteEndObject();
                }
                // The first end closes "tracks", the second closes the clip.
                json.WriteEndObject();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        // Written after the writer is disposed, so the newline comes behind the flushed JSON.
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }

    private static void Keys(Utf8JsonWriter json, string name, IEnumerable<float[]> keys)
    {
        json.WriteStartArray(name);
        foreach (var k in keys) Numbers(json, null, k);
        json.WriteEndArray();
    }

    /// <summary>
    /// A null name writes a bare array, as needed for a key inside another array; a name writes a
    /// property of the current object.
    /// </summary>
    private static void Numbers(Utf8JsonWriter json, string? name, params float[] values)
    {
        if (name == null) json.WriteStartArray();
        else json.WriteStartArray(name);
        foreach (var v in values) json.WriteNumberValue(AtlasWriter.Round(v));
        json.WriteEndArray();
    }
}
