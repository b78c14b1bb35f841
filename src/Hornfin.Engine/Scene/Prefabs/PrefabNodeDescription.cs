using System.Numerics;
using System.Text.Json;

namespace Hornfin.Engine.Scene;

/// <summary>A node of a prefab file as read on the loading thread; components keep their settings as JSON.</summary>
internal sealed record PrefabNodeDescription(
    string Name, bool Active, int Layer, Vector3 Position, Vector3 Rotation, Vector3 Scale,
    IReadOnlyList<(string Type, JsonElement Settings)> Components, IReadOnlyList<PrefabNodeDescription> Children);
