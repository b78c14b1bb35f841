/*
 * Starts a world whose default font file is empty or malformed and expects the other font to take
 * over, with an error logged that names it. The damage is done in a temporary asset folder before
 * the world starts.
 */
using Hornfin.Engine.Logging;
using Hornfin.Tests.Presentation;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.App;

[Collection(WorldCollection.Name)]
public class DefaultFontFallbackTests
{
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x00, 0x01, 0x00, 0x00, 0x00, 0x09, 0xFF })]
    public void An_unreadable_default_font_leaves_texts_in_the_other_font_with_an_error_naming_it(byte[] content)
    {
        using var assets = new SeaAssets();
        var fonts = Path.Combine(assets.Root, "Assets/GameMain/NResources/Fonts");
        Directory.CreateDirectory(fonts);
        // The real fonts are copied first, so that a readable one remains once DefaultFont.ttf is
        // overwritten.
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Assets/GameMain/NResources/Fonts")))
            File.Copy(file, Path.Combine(fonts, Path.GetFileName(file)));
        File.WriteAllBytes(Path.Combine(fonts, "DefaultFont.ttf"), content);

        using var world = new TestWorld(assetsRoot: assets.Root);

        Assert.Equal("TT0173M", world.Host.Canvas.DefaultFont?.Name);
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("default font") && l.Message.Contains("TT0173M.ttf"));
    }
}
