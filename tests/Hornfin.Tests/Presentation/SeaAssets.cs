using System.Text;
using System.Text.Json;

namespace Hornfin.Tests.Presentation;

/// <summary>
/// A copy of the shipped tables, prefabs and dictionaries next to small stand-in atlases and fish rigs, so
/// bodies and item sprites load without the generated art. Deleted on dispose.
/// </summary>
internal sealed class SeaAssets : IDisposable
{
    private const string Resources = "Assets/GameMain/NResources/";

    public SeaAssets(bool withArt = true)
    {
        Root = Directory.CreateTempSubdirectory("hornfin-sea-").FullName;
        var shipped = Path.Combine(AppContext.BaseDirectory, "Assets");
        Copy(Path.Combine(shipped, "Builtin"), Path.Combine(Root, "Assets/Builtin"));
        foreach (var folder in new[] { "DataTables", "Entity", "Localization" })
            Copy(Path.Combine(shipped, "GameMain/NResources", folder), Path.Combine(Root, Resources, folder));
        if (!withArt) return;
        Atlas("Skin", "Skin_Horn", Enumerable.Range(2001, 8).SelectMany(h => Enumerable.Range(0, 4).Select(l => $"Horn_{h}-{l}")));
        Atlas("Skin", "Skin_Head", Enumerable.Range(1001, 10).Append(1901).Select(i => $"Head_{i}"));
        Atlas("Skin", "Skin_Food_Common", Enumerable.Range(1, 14).Select(i => $"fish-Commonfood-{i}"));
        Atlas("Skin", "Skin_Food_Props", Enumerable.Range(1, 4).Select(i => $"BuffProp_{i}"));
        Atlas("Skin", "Skin_Food_Meat", Enumerable.Range(1, 3).Select(i => $"fish-section-{i}"));
        Atlas("Skin", "Skin_Map_Ruin", ["fish-fish-boss-Silhouette"]);
        Atlas("Common", "Common", ["ui_icon_jinbishangdian_7"]);
        foreach (var id in Enumerable.Range(1001, 10).Append(1901)) Rig($"fish_{id}");
    }

    public string Root { get; }

    /// <summary>An atlas of 10 × 10 pixel sprites at 10 pixels per unit (1 × 1 units each).</summary>
    public void Atlas(string module, string name, IEnumerable<string> sprites)
    {
        var folder = Path.Combine(Root, Resources, "Modules", module, "Atlas");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), PngHeader(10, 10));
        var index = sprites.ToDictionary(s => s, _ => (object)new { rect = new[] { 0, 0, 10, 10 }, pixelsPerUnit = 10 });
        File.WriteAllText(Path.Combine(folder, name + ".atlas"), JsonSerializer.Serialize(new { texture = name + ".png", sprites = index }));
    }

    public void Rig(string name)
    {
        var folder = Path.Combine(Root, Resources, "Anim", "Fish");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), PngHeader(10, 10));
        File.WriteAllText(Path.Combine(folder, name + ".atlas"), $$"""{ "texture": "{{name}}.png", "sprites": { "body": { "rect": [0, 0, 10, 10] } } }""");
        File.WriteAllText(Path.Combine(folder, name + ".anim"),
            $$"""{ "atlas": "{{name}}.atlas", "parts": [{ "name": "body", "sprite": "body" }], "animations": [{ "name": "swim", "duration": 1 }] }""");
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }

    private static void Copy(string from, string to)
    {
        if (!Directory.Exists(from)) return;
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    internal static byte[] PngHeader(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13 }.CopyTo(bytes, 0);
        Encoding.ASCII.GetBytes("IHDR").CopyTo(bytes, 12);
        bytes[16] = (byte)(width >> 24); bytes[17] = (byte)(width >> 16); bytes[18] = (byte)(width >> 8); bytes[19] = (byte)width;
        bytes[20] = (byte)(height >> 24); bytes[21] = (byte)(height >> 16); bytes[22] = (byte)(height >> 8); bytes[23] = (byte)height;
        bytes[24] = 8; bytes[25] = 6;
        return bytes;
    }
}
