/*
 * Reads typed values from a JSON object by property name, for PrefabReader's node fields and for
 * the component readers. A reader looks the property up, checks its kind and converts it, or
 * throws the FormatException built by Wrong. PrefabReader and PrefabLoader catch that exception
 * and wrap it with the prefab's name. An explicit null counts as missing only in String and in
 * Enum, which reads through it; the other readers reject it.
 */
using System.Numerics;
using System.Text.Json;
using Hornfin.Engine.Rendering;

namespace Hornfin.Engine.Scene;

/// <summary>Readers of prefab settings: a missing property gives the fallback, a value of the wrong kind fails with its name.</summary>
public static class PrefabJson
{
    public static string? String(JsonElement e, string property) =>
        e.TryGetProperty(property, out var v) && v.ValueKind != JsonValueKind.Null
            ? v.ValueKind == JsonValueKind.String ? v.GetString() : throw Wrong(property, "a string")
            : null;

    public static float Number(JsonElement e, string property, float fallback) =>
        e.TryGetProperty(property, out var v) ? v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw Wrong(property, "a number") : fallback;

    /// <summary>
    /// A fraction such as 2.5 or a number outside the int range, such as 3000000000, is rejected
    /// rather than rounded or clamped.
    /// </summary>
    public static int Int(JsonElement e, string property, int fallback) =>
        e.TryGetProperty(property, out var v) ? v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw Wrong(property, "a whole number") : fallback;

    public static bool Bool(JsonElement e, string property, bool fallback) =>
        e.TryGetProperty(property, out var v) ? v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Wrong(property, "true or false"),
        } : fallback;

    /// <summary>[x, y]; a single number n reads as (n, n).</summary>
    public static Vector2 Vec2(JsonElement e, string property, Vector2 fallback)
    {
        if (!e.TryGetProperty(property, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number) return new Vector2(v.GetSingle());
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2) throw Wrong(property, "[x, y]");
        // GetSingle throws InvalidOperationException for an element that is not a number; the
        // prefab reader and loader catch that type too.
        return new Vector2(v[0].GetSingle(), v[1].GetSingle());
    }

    /// <summary>[x, y, z] or [x, y] (z = <paramref name="fallback"/>.Z); a single number n reads as (n, n, n).</summary>
    public static Vector3 Vec3(JsonElement e, string property, Vector3 fallback)
    {
        if (!e.TryGetProperty(property, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number) return new Vector3(v.GetSingle());
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() is not (2 or 3)) throw Wrong(property, "[x, y] or [x, y, z]");
        // With the fallback (1, 1, 1), used for a node's scale, [2, 3] gives (2, 3, 1), whereas
        // the single number 2 gives (2, 2, 2) above.
        return new Vector3(v[0].GetSingle(), v[1].GetSingle(), v.GetArrayLength() == 3 ? v[2].GetSingle() : fallback.Z);
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA", or [r, g, b, a] with channels 0..1.</summary>
    public static Color Color(JsonElement e, string property, Color fallback)
    {
        if (!e.TryGetProperty(property, out var v)) return fallback;
        // A string that does not parse as hex also fails the array test below and so ends at the
        // throw.
        if (v.ValueKind == JsonValueKind.String && Rendering.Color.TryParseHex(v.GetString(), out var c)) return c;
        // Three channels mean opaque: [1, 0, 0] gets alpha 1.
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 3 or 4)
            return new Color(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle(), v.GetArrayLength() == 4 ? v[3].GetSingle() : 1f);
        throw Wrong(property, "a colour \"#RRGGBBAA\" or [r, g, b, a]");
    }

    public static T Enum<T>(JsonElement e, string property, T fallback) where T : struct, System.Enum
    {
        // A value that is not a string fails inside String, so only text or null gets past this
        // line.
        var text = String(e, property);
        if (text == null) return fallback;
        return System.Enum.TryParse<T>(text, ignoreCase: true, out var value) ? value : throw Wrong(property, "one of " + string.Join(", ", System.Enum.GetNames<T>()));
    }

    /// <summary>A layer by number or by name ("Default", "UI").</summary>
    public static int Layer(JsonElement e, string property, int fallback)
    {
        if (!e.TryGetProperty(property, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number) return v.GetInt32();
        // Names match by exact case. A null value gives a null string and lands in the default
        // arm, while GetString itself throws InvalidOperationException for booleans, arrays and
        // objects.
        return v.GetString() switch
        {
            "Default" => Layers.Default,
            "UI" => Layers.UI,
            _ => throw Wrong(property, "a layer number, \"Default\" or \"UI\""),
        };
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write a throw expression
    /// inside a conditional or switch.
    /// </summary>
    private static FormatException Wrong(string property, string expected) => new($"\"{property}\" must be {expected}");
}
