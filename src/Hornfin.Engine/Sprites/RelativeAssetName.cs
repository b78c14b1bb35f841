namespace Hornfin.Engine.Sprites;

/// <summary>Names a file next to another asset ("../Atlas/Game.atlas" from "Anim/body.anim").</summary>
internal static class RelativeAssetName
{
    /// <summary>
    /// Resolves "." and ".." against the folder of <paramref name="baseAsset"/>. A name that climbs above the
    /// root keeps its leading "..", so the resource manager refuses it.
    /// </summary>
    public static string Resolve(string baseAsset, string relative)
    {
        var slash = baseAsset.LastIndexOf('/');
        var combined = slash < 0 ? relative : baseAsset[..(slash + 1)] + relative;
        var parts = new List<string>();
        foreach (var segment in combined.Split('/'))
        {
            if (segment is "" or ".") continue;
            if (segment == ".." && parts.Count > 0 && parts[^1] != "..") parts.RemoveAt(parts.Count - 1);
            else parts.Add(segment);
        }
        return string.Join('/', parts);
    }
}
