using System.Text.Json;

namespace Hornfin.Engine.Scene;

/// <summary>Makes a component from its prefab settings.</summary>
public delegate Component PrefabComponentReader(JsonElement settings, PrefabReadContext context);

/// <summary>
/// The component types a prefab may name, by their "type" string. The scene's own are registered at start;
/// other groups add theirs (colliders, UI widgets, game behaviours) before the first prefab loads.
/// </summary>
public sealed class PrefabComponentRegistry
{
    private readonly Dictionary<string, PrefabComponentReader> _readers = new(StringComparer.Ordinal);

    public PrefabComponentRegistry() => BuiltInPrefabComponents.RegisterAll(this);

    public void Register(string type, PrefabComponentReader reader)
    {
        ArgumentException.ThrowIfNullOrEmpty(type);
        ArgumentNullException.ThrowIfNull(reader);
        _readers[type] = reader;
    }

    /// <summary>Registers a component type with no settings of its own, made with its parameterless constructor.</summary>
    public void Register<T>(string? type = null) where T : Component, new() =>
        Register(type ?? typeof(T).Name, static (_, _) => new T());

    public bool IsRegistered(string type) => _readers.ContainsKey(type);

    internal Component Create(string type, JsonElement settings, PrefabReadContext context)
    {
        if (!_readers.TryGetValue(type, out var reader)) throw new FormatException($"component type '{type}' is not known");
        var component = reader(settings, context);
        component.Enabled = PrefabJson.Bool(settings, "enabled", true);
        return component;
    }
}
