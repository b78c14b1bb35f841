using System.Text;
using Hornfin.ArtGen.Effects;
using Hornfin.ArtGen.Ui;

namespace Hornfin.ArtGen;

/// <summary>Keeps the sprite tables of docs/ART.md in step with what the generator draws.</summary>
internal static class ArtDocs
{
    public const string Begin = "<!-- generated sprite list: begin -->";
    public const string End = "<!-- generated sprite list: end -->";

    /// <summary>Rewrites the part between the markers; a file without them (or no file) is left alone.</summary>
    public static void Update(string path, UiCatalog ui, Action<string>? report)
    {
        if (!File.Exists(path)) return;
        var text = File.ReadAllText(path);
        var begin = text.IndexOf(Begin, StringComparison.Ordinal);
        var end = text.IndexOf(End, StringComparison.Ordinal);
        if (begin < 0 || end < begin) return;
        var list = new StringBuilder();
        list.Append(ui.Markdown());
        list.Append("\n### Game_Effect (world units, for particles and effects)\n\n| Sprite | For |\n|---|---|\n");
        foreach (var (name, use) in EffectArt.Uses) list.Append($"| `{name}` | {use} |\n");
        list.Append("\n### Effect rigs (`Assets/GameMain/NResources/Anim/Effect/<name>.anim`, one animation \"play\")\n\n| Rig | For |\n|---|---|\n");
        foreach (var (name, use) in EffectRigs.Uses) list.Append($"| `{name}` | {use} |\n");
        var updated = text[..(begin + Begin.Length)] + "\n" + list + "\n" + text[end..];
        if (updated == text) return;
        File.WriteAllText(path, updated);
        report?.Invoke($"updated {Path.GetFileName(path)}");
    }
}
