using System.Text.Json;
using Hornfin.Engine.Settings;

namespace Hornfin.Engine.Resources;

/// <summary>Reads a JSON file straight into a record (fields included).</summary>
internal sealed class JsonAssetLoader<T> : IAssetLoader
{
    public static readonly JsonAssetLoader<T> Instance = new();

    public object Read(AssetReadContext context) =>
        JsonSerializer.Deserialize<T>(context.ReadAllBytes(), GameJson.Options)
        ?? throw new JsonException("The file holds a JSON null.");
}
