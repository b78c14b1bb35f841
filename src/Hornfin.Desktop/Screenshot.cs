using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Hornfin.Desktop;

/// <summary>Saves the back buffer as an opaque PNG file: what the window shows.</summary>
internal sealed class Screenshot
{
    public void Capture(GraphicsDevice device, string path)
    {
        var width = device.PresentationParameters.BackBufferWidth;
        var height = device.PresentationParameters.BackBufferHeight;
        var pixels = new Color[width * height];
        device.GetBackBufferData(pixels);
        // Blending writes the sprites' alpha into the back buffer too; the window ignores it, a PNG viewer does not.
        for (var i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        using var texture = new Texture2D(device, width, height, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        using (var file = File.Create(temp)) texture.SaveAsPng(file, width, height);
        File.Move(temp, path, overwrite: true);
    }
}
