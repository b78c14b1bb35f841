using System.Text.Json;

namespace Hornfin.Engine.Settings;

/// <summary>How the game's records become JSON: public fields included, names exactly as spelled.</summary>
public static class GameJson
{
    public static readonly JsonSerializerOptions Options = new() { IncludeFields = true };
}
