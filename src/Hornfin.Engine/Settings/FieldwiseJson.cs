using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hornfin.Engine.Settings;

/// <summary>
/// Reads a stored record member by member, so one damaged field costs only that field: every member that
/// reads is kept, the rest keep the value a new record has, and each loss is named. List items are read one
/// by one the same way. A null where the record's type allows none counts as damage too.
/// </summary>
public static class FieldwiseJson
{
    // Far deeper than any record: a field nested deeper still is one damaged field, not a break in the text.
    private const int MaxDepth = 1000;

    private static readonly NullabilityInfoContext Nullability = new();

    /// <summary>
    /// The record in <paramref name="text"/>, or null when the text is not a JSON object at all. Every
    /// member that could not be read is added to <paramref name="problems"/> as "path: reason".
    /// </summary>
    public static T? Read<T>(string text, List<string> problems) where T : class
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = MaxDepth });
        }
        catch (JsonException e)
        {
            // Cut off or damaged part-way: the fields before the break are still the player's.
            var start = JsonSalvage.ReadableStart(text, MaxDepth);
            problems.Add(start is null ? e.Message : $"the text breaks off ({e.Message}); later fields keep their new values");
            if (start is null) return null;
            document = JsonDocument.Parse(start, new JsonDocumentOptions { MaxDepth = MaxDepth + 1 });
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"it holds {document.RootElement.ValueKind}, not an object");
                return null;
            }
            return (T)ReadObject(typeof(T), document.RootElement, "", problems);
        }
    }

    private static object ReadObject(Type type, JsonElement element, string path, List<string> problems)
    {
        var record = Activator.CreateInstance(type)!;
        foreach (var property in element.EnumerateObject())
        {
            var member = FindMember(type, property.Name);
            var memberPath = path.Length == 0 ? property.Name : path + "." + property.Name;
            // Unknown names are ignored, as the plain reader does; one that was damaged text hides a lost field.
            if (member is null)
            {
                if (property.Name.Contains('\uFFFD')) problems.Add($"{memberPath}: a field name that is not valid text");
                continue;
            }
            var (memberType, nullability) = member switch
            {
                FieldInfo field => (field.FieldType, Nullability.Create(field)),
                PropertyInfo prop => (prop.PropertyType, Nullability.Create(prop)),
                _ => throw new InvalidOperationException(),
            };
            if (TryRead(memberType, nullability, property.Value, memberPath, problems, out var value))
            {
                switch (member)
                {
                    case FieldInfo field: field.SetValue(record, value); break;
                    case PropertyInfo prop: prop.SetValue(record, value); break;
                }
            }
        }
        return record;
    }

    private static bool TryRead(Type type, NullabilityInfo nullability, JsonElement element, string path, List<string> problems, out object? value)
    {
        value = null;
        if (element.ValueKind == JsonValueKind.Null)
        {
            if (!type.IsValueType && nullability.ReadState != NullabilityState.NotNull) return true;
            if (Nullable.GetUnderlyingType(type) != null) return true;
            problems.Add($"{path}: null where a value is needed");
            return false;
        }
        if (ListItemType(type) is { } itemType && element.ValueKind == JsonValueKind.Array)
        {
            var list = (IList)Activator.CreateInstance(type)!;
            var itemNullability = nullability.GenericTypeArguments.Length == 1 ? nullability.GenericTypeArguments[0] : nullability;
            var index = 0;
            foreach (var item in element.EnumerateArray())
            {
                if (TryRead(itemType, itemNullability, item, $"{path}[{index}]", problems, out var itemValue)) list.Add(itemValue);
                index++;
            }
            value = list;
            return true;
        }
        if (IsRecord(type) && element.ValueKind == JsonValueKind.Object)
        {
            value = ReadObject(type, element, path, problems);
            return true;
        }
        try
        {
            value = element.Deserialize(type, GameJson.Options);
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            problems.Add($"{path}: {e.Message}");
            return false;
        }
    }

    private static MemberInfo? FindMember(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var field = type.GetField(name, flags);
        if (field is { IsInitOnly: false } && field.GetCustomAttribute<JsonIgnoreAttribute>() is null) return field;
        var prop = type.GetProperty(name, flags);
        if (prop is { CanWrite: true } && prop.SetMethod!.IsPublic && prop.GetCustomAttribute<JsonIgnoreAttribute>() is null) return prop;
        return null;
    }

    private static Type? ListItemType(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;

    // A class of fields read member by member: not text, not a collection, and makeable without arguments.
    private static bool IsRecord(Type type) =>
        type.IsClass && type != typeof(string) && !typeof(IEnumerable).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) != null;
}
