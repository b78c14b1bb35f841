/*
 * Checks the shipped art against the names that the tables and code use for it. CodeNames and
 * TableNames yield pairs of atlas and sprite, and Atlas loads each atlas on first use and keeps it
 * in a dictionary. The rig tests read animation files through AnimationAssetReader, then inspect
 * fish tracks directly and pose effects at both ends of their clip. File access by asset name goes
 * through PathOf, which maps the name to a path under the assets root.
 */
using System.Numerics;
using Hornfin.Framework.Config;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Scene.Animation;
using Hornfin.Engine.Sprites;

namespace Hornfin.Tests.Content;

/// <summary>
/// The generated art: every sprite the tables and the code name is in the atlas they name it from, every fish
/// rig loads and swims, and every texture stays within what a GPU takes.
/// </summary>
public class ShippedArtTests : IClassFixture<ShippedGameData>
{
    private const int MaxTextureSize = 4096;
    private readonly ShippedGameData _data;
    /// <summary>
    /// Filled by Atlas during the sprite test and then walked for the size check. xUnit makes a new
    /// instance for each test, so nothing carries over to another one.
    /// </summary>
    private readonly Dictionary<string, SpriteAtlas> _atlases = new();

    public ShippedArtTests(ShippedGameData data) => _data = data;

    /// <summary>Sprite names the code builds itself, by atlas module.</summary>
    private static IEnumerable<(string Atlas, string Sprite)> CodeNames()
    {
        for (var type = 1; type <= 14; type++) yield return ("Skin_Food_Common", $"fish-Commonfood-{type}");
        for (var type = 1; type <= 3; type++) yield return ("Skin_Food_Meat", $"fish-section-{type}");
        yield return ("Common", "ui_icon_jinbishangdian_7");
        for (var id = 1; id <= 16; id++) yield return ("Common_Country", $"Country_{id}");
        yield return ("Game", "ui_icon_home_11");
        yield return ("Game", "ui_bg_youxi_1");
        yield return ("Game", "ui_bg_youxi_2");
        for (var rank = 1; rank <= 3; rank++) yield return ("Game", $"fish-fish-crown-{rank}");
        // Combos 2 to 6 have two sprites each, so this adds ten names. There is no sprite for a
        // combo of 1.
        for (var k = 2; k <= 6; k++)
        {
            yield return ("Game_Combo", $"Combo-{k}-1");
            yield return ("Game_Combo", $"Combo-{k}-2");
        }
        foreach (var name in new[] { "ui_bg_renwulan-gou", "ui_bg_renwulan-xing", "ui_bg_tiaozhanxing01", "ui_bg_tiaozhanxing02", "ui_bnt_tiaozhan01", "ui_bnt_tiaozhan02", "ui_bnt_tiaozhan03" })
            yield return ("Challenge", name);
        yield return ("Skin_Map_Ruin", "fish-fish-boss-Silhouette");
    }

    private IEnumerable<(string Atlas, string Sprite)> TableNames()
    {
        foreach (var fish in _data.Fish.GetAllDataRows())
        {
            yield return ("Skin_Fish", fish.Icon);
            yield return ("Skin_Head", fish.Head);
        }
        // A horn has one sprite for each level from 0 to 3, named by its asset and the level.
        foreach (var horn in _data.Horns.GetAllDataRows())
            for (var level = 0; level <= 3; level++) yield return ("Skin_Horn", $"{horn.Asset}-{level}");
        foreach (var buff in _data.Buffs.GetAllDataRows()) yield return ("Skin_Food_Props", buff.Icon);
        foreach (var name in _data.Names.GetAllDataRows()) yield return ("Common_Country", $"Country_{name.Country}");
        // Each map skin entity ("Map/MapSkin_Reef") has its atlas with a floor tile.
        foreach (var entity in _data.Entities.GetAllDataRows().Where(e => e.AssetName.StartsWith("Map/MapSkin_", StringComparison.Ordinal)))
            yield return ("Skin_Map_" + entity.AssetName["Map/MapSkin_".Length..], "bg_floor");
    }

    [Fact]
    public void Every_named_sprite_is_in_its_atlas()
    {
        // ToList runs the query here, and that is what fills the atlas dictionary. The size check
        // below depends on it and covers just the atlases named by the pairs.
        var missing = CodeNames().Concat(TableNames())
            .Where(n => Atlas(n.Atlas).GetSprite(n.Sprite) == null)
            .Select(n => $"{n.Atlas}/{n.Sprite}").Distinct().ToList();
        Assert.Empty(missing);
        Assert.All(_atlases.Values, a => Assert.True(a.Texture.Width <= MaxTextureSize && a.Texture.Height <= MaxTextureSize, a.Texture.ToString()));
    }

    [Fact]
    public void Every_fish_rig_loads_and_its_first_animation_moves_the_tail_and_fins()
    {
        foreach (var fish in _data.Fish.GetAllDataRows())
        {
            var asset = $"{AssetUtility.ResourcesRoot}Anim/Fish/{fish.BodyAnim}.anim";
            // The callback supplies the bytes of other assets the reader asks for while it loads
            // the rig.
            var rig = AnimationAssetReader.Read(asset, File.ReadAllBytes(PathOf(asset)), a => File.ReadAllBytes(PathOf(a)));
            var swim = Assert.Single(rig.Animations);
            // A track with a single key holds one fixed angle, so it does not count as movement.
            // Tracks without rotation fail the pattern as well.
            var moved = swim.Tracks.Where(t => t.Rotation is { KeyCount: > 1 }).Select(t => rig.Parts[t.PartIndex].Name).ToHashSet();
            // The first argument is the required subset, so a rig may move further parts.
            Assert.Superset(new HashSet<string> { "tail", "fin_top", "fin_side" }, moved);
            // A loop that ends where it starts does not jump at the seam.
            foreach (var track in swim.Tracks)
                Assert.Equal(track.Rotation?.Sample(0f).X ?? 0f, track.Rotation?.Sample(swim.Duration).X ?? 0f, 3);
            var texture = rig.Parts[0].Sprite.Texture;
            Assert.True(texture.Width <= MaxTextureSize && texture.Height <= MaxTextureSize, texture.ToString());
        }
    }

    [Fact]
    public void Every_effect_rig_loads_and_either_fades_out_or_loops_without_a_seam()
    {
        var folder = Path.Combine(_data.AssetsRoot, "GameMain", "NResources", "Anim", "Effect");
        var rigs = Directory.GetFiles(folder, "*.anim");
        // Without this an empty folder would skip the loop and pass.
        Assert.NotEmpty(rigs);
        foreach (var file in rigs)
        {
            var asset = $"{AssetUtility.ResourcesRoot}Anim/Effect/{Path.GetFileName(file)}";
            var rig = AnimationAssetReader.Read(asset, File.ReadAllBytes(file), a => File.ReadAllBytes(PathOf(a)));
            var clip = Assert.Single(rig.Animations);
            Assert.NotEmpty(clip.Tracks);
            var body = new AnimatedBody { Asset = rig };
            // Looping is off so that the seek to the full duration reads the end pose.
            body.PlayFirst(loop: false);
            var start = Pose(body);
            body.Seek(clip.Duration);
            var end = Pose(body);
            // An effect passes if all its parts are fully transparent at the end, or if each part
            // is back in its starting colour and place.
            var fadedOut = end.All(p => p.Color.A <= 0f);
            var seamless = start.Zip(end).All(p => Close(p.First, p.Second));
            Assert.True(fadedOut || seamless, $"{asset} neither fades out nor ends where it starts");
        }
    }

    /// <summary>
    /// ToArray is needed: the body is changed by the later seek, and a lazy sequence would read the
    /// end pose for both ends, so each clip would look seamless.
    /// </summary>
    private static (Color Color, Matrix4x4 Matrix)[] Pose(AnimatedBody body) =>
        Enumerable.Range(0, body.Asset!.Parts.Count).Select(i => (body.PartColor(i), body.PartMatrix(i))).ToArray();

    /// <summary>
    /// Compares the colour, the 2 by 2 block for rotation and scale, and the x and y position, each
    /// within 0.001. Depth is not compared.
    /// </summary>
    private static bool Close((Color Color, Matrix4x4 Matrix) a, (Color Color, Matrix4x4 Matrix) b) =>
        MathF.Abs(a.Color.A - b.Color.A) < 1e-3f && MathF.Abs(a.Color.R - b.Color.R) < 1e-3f &&
        MathF.Abs(a.Color.G - b.Color.G) < 1e-3f && MathF.Abs(a.Color.B - b.Color.B) < 1e-3f &&
        Vector4.Distance(new Vector4(a.Matrix.M11, a.Matrix.M12, a.Matrix.M21, a.Matrix.M22), new Vector4(b.Matrix.M11, b.Matrix.M12, b.Matrix.M21, b.Matrix.M22)) < 1e-3f &&
        Vector2.Distance(new Vector2(a.Matrix.M41, a.Matrix.M42), new Vector2(b.Matrix.M41, b.Matrix.M42)) < 1e-3f;

    /// <summary>
    /// Returns the atlas from the dictionary, or reads and stores it on first use. A missing atlas
    /// file throws here instead of being listed as a missing sprite.
    /// </summary>
    private SpriteAtlas Atlas(string module)
    {
        if (_atlases.TryGetValue(module, out var atlas)) return atlas;
        var asset = AssetUtility.GetAtlasAsset("Modules", module);
        atlas = SpriteAtlasReader.Read(asset, File.ReadAllBytes(PathOf(asset)), a => File.ReadAllBytes(PathOf(a)));
        _atlases[module] = atlas;
        return atlas;
    }

    /// <summary>
    /// Cuts the seven characters of "Assets/" without checking them, so callers must pass names
    /// that begin with it: "Assets/GameMain/a.anim" becomes "GameMain/a.anim" under the root.
    /// </summary>
    private string PathOf(string asset) => Path.Combine(_data.AssetsRoot, asset["Assets/".Length..]);
}
