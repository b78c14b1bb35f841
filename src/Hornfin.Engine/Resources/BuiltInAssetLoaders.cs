using System.Text.Json;
using System.Text.Json.Nodes;
using Hornfin.Engine.Settings;

namespace Hornfin.Engine.Resources;

/// <summary>The asset kinds every game has: text, bytes and JSON.</summary>
internal static class BuiltInAssetLoaders
{
    public static void RegisterAll(ResourceManager resources)
    {
        resources.RegisterLoader(static c => c.ReadAllText());
        resources.RegisterLoader(static c => c.ReadAllBytes());
        resources.RegisterLoader(static c => JsonNode.Parse(c.ReadAllBytes()) ?? throw new JsonException("The file holds a JSON null."));
    }
}

/// <summary>Reads a JSON file straight into a record (fields included).</summary>
internal sealed class JsonAssetLoader<T> : IAssetLoader
{
    public static readonly JsonAssetLoader<T> Instance = new();

    public object Read(AssetReadContext context) =>
        JsonSerializer.Deserialize<T>(context.ReadAllBytes(), GameJson.Options)
        ?? throw new JsonException("The file holds a JSON null.");
}
