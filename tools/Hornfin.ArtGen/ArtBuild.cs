/*
 * Runs the whole art generation in one pass, from the game tables to files on disk. Fish rigs are
 * written while their rows are read, whereas the shared atlases are first filled in memory and
 * listed with their pixels per unit. One loop then writes the listed sheets, followed by the
 * effect rigs, the removal of stale files and the sprite documentation. That order matters:
 * clean-up relies on what the run has written, and the documentation relies on the catalogue the
 * interface kits have filled.
 */
using Hornfin.ArtGen.Effects;
using Hornfin.ArtGen.Fish;
using Hornfin.ArtGen.Flags;
using Hornfin.ArtGen.Horns;
using Hornfin.ArtGen.Items;
using Hornfin.ArtGen.Maps;
using Hornfin.ArtGen.Output;
using Hornfin.ArtGen.Paint;
using Hornfin.ArtGen.Ui;
using Hornfin.Framework.Config;
using SkiaSharp;

namespace Hornfin.ArtGen;

/// <summary>Draws every atlas and rig the game names and writes them under the assets folder.</summary>
internal static class ArtBuild
{
    /// <summary>
    /// Used for the atlas asset names and for the first owned folder, so atlases and their clean-up
    /// move together.
    /// </summary>
    public const string RootFolder = "Modules";

    /// <summary>Asset folders whose generated files a run replaces (stale ones are removed).</summary>
    public static readonly string[] OwnedFolders =
    [
        AssetUtility.ResourcesRoot + RootFolder + "/",
        FishArt.RigFolder,
        EffectRigs.Folder,
    ];

    public static AtlasSheet Sheet(string atlasName) => new(AssetUtility.GetAtlasAsset(RootFolder, atlasName));

    public static ArtOutput Run(string assetsFolder, Action<string>? report = null)
    {
        var tables = GameTables.Read(assetsFolder);
        var output = new ArtOutput(assetsFolder);
        // Holds references to the sheets, so a sheet can still receive sprites after it has been
        // listed, up to the write loop.
        var atlases = new List<(AtlasSheet Sheet, float Ppu)>();

        var icons = Sheet("Skin_Fish");
        var heads = Sheet("Skin_Head");
        foreach (var row in tables.Fish)
        {
            // An id without its own design gets a plain fish tinted from the id, so a new table
            // row needs no code here.
            var design = FishDesigns.For(row.Id);
            FishArt.Build(design, row.BodyAnim, output);
            icons.Add(FishArt.Icon(design, row.Icon));
            heads.Add(FishArt.Head(design, row.Head));
        }
        atlases.Add((icons, UiScale.PixelsPerUnit));
        // Must match the 100 pixels per unit at which FishArt.Head draws.
        atlases.Add((heads, 100f));

        var horns = Sheet("Skin_Horn");
        foreach (var row in tables.Horns) HornArt.AddTo(horns, row.Id, row.Asset);
        // The same scale as the body parts of ordinary fish.
        atlases.Add((horns, FishArt.PartPixelsPerUnit));

        var food = Sheet("Skin_Food_Common");
        ItemArt.Food(food);
        atlases.Add((food, 140f));
        var meat = Sheet("Skin_Food_Meat");
        ItemArt.Drops(meat);
        atlases.Add((meat, 150f));
        var props = Sheet("Skin_Food_Props");
        ItemArt.Buffs(props, tables.Buffs.Select(b => (b.Id, b.Icon)));
        atlases.Add((props, 450f));

        var flags = Sheet("Common_Country");
        foreach (var id in tables.Countries)
        {
            var country = id;
            flags.Add(Sketch.InPixels($"Country_{id}", FlagPainter.Width, FlagPainter.Height, UiScale.PixelsPerUnit, c => FlagPainter.Draw(c, country)));
        }
        atlases.Add((flags, UiScale.PixelsPerUnit));

        var ui = new UiCatalog();
        var common = Sheet("Common");
        var coin = ItemArt.Coin();
        common.Add(coin);
        // The coin comes from ItemArt, which is not given the catalogue, so it is noted by hand.
        ui.Note(common, coin, "the coin: map item, reward dialogs (sized for the map: 320 pixels per unit)");
        CommonKit.Build(common, ui);
        atlases.Add((common, UiScale.PixelsPerUnit));
        var game = Sheet("Game");
        HudKit.Build(game, ui);
        atlases.Add((game, UiScale.PixelsPerUnit));
        // A null typeface ends the run before the shared atlases are written or stale files
        // removed. The font is disposed with this block, so everything that draws with it belongs
        // inside.
        using (var font = SKTypeface.FromFile(Path.Combine(assetsFolder, "GameMain", "NResources", "Fonts", "TT0173M.ttf"))
                   ?? throw new FileNotFoundException("The English font is missing from the assets folder."))
        {
            var combo = Sheet("Game_Combo");
            ComboKit.Build(combo, ui, font);
            // Receives the Common sheet, which is already listed above; this works because writing
            // happens later.
            LogoKit.Build(common, ui, font);
            atlases.Add((combo, UiScale.PixelsPerUnit));
        }
        var challenge = Sheet("Challenge");
        ChallengeKit.Build(challenge, ui);
        atlases.Add((challenge, UiScale.PixelsPerUnit));

        var effects = Sheet("Game_Effect");
        EffectArt.Build(effects);
        atlases.Add((effects, 100f));
        foreach (var skin in tables.Entities)
        {
            // Without a slash LastIndexOf gives -1, and adding 1 keeps the whole name.
            var name = skin.AssetName[(skin.AssetName.LastIndexOf('/') + 1)..];
            // Entities that are not map skins, or have no known theme, are skipped. A name such as
            // "MapSkin_X" leads to the sheet "Skin_Map_X".
            if (!name.StartsWith("MapSkin_", StringComparison.Ordinal) || MapArt.ThemeOf(name) is not { } theme) continue;
            var sheet = Sheet("Skin_Map_" + name["MapSkin_".Length..]);
            MapArt.Build(sheet, theme);
            atlases.Add((sheet, 40f));
        }

        foreach (var (sheet, ppu) in atlases)
        {
            AtlasWriter.Write(sheet, output, ppu);
            report?.Invoke($"{sheet.Name,-20} {sheet.Sprites.Count,4} sprites");
        }
        EffectRigs.Build(output);
        // Has to follow the last write, effect rigs included, because their folder is among the
        // owned ones.
        foreach (var stale in output.RemoveStale(OwnedFolders)) report?.Invoke($"removed {stale}");
        ArtDocs.Update(Path.Combine(assetsFolder, "..", "docs", "ART.md"), ui, report);
        return output;
    }
}
