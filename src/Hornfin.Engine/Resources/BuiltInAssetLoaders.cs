using System.Text.Json;
using System.Text.Json.Nodes;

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
