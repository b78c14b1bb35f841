/*
 * Starts the program with its test card, saves a screenshot after ten frames and samples it at the
 * positions that RenderCheckScene publishes. Card translates those canvas positions into pixels,
 * so the checks hold at any window size with the same proportions. Colours are tested as ranges,
 * but spots where nothing should be drawn must equal the background exactly.
 */
using System.Numerics;
using StbImageSharp;

namespace Hornfin.Desktop.Tests;

/// <summary>Draws the renderer's test card in the real window and checks the screenshot pixel by pixel.</summary>
public class RenderCheckTests
{
    [SkippableFact]
    public void The_window_draws_images_fills_masks_and_texts_where_the_canvas_puts_them()
    {
        Skip.If(OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No display: run the tests under xvfb-run (as .ci/run does) to include the window test.");
        var folder = Directory.CreateTempSubdirectory("hornfin-render-");
        try
        {
            var shot = Path.Combine(folder.FullName, "card.png");
            var (exitCode, output) = DesktopProgram.Run(folder.FullName, "--render-check", "--frames", "10", "--screenshot", shot);
            Assert.True(exitCode == 0, output);
            var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            var card = new Card(image);

            // A spot taken as empty gives the reference colour for the later checks, so the clear
            // colour is not written down here.
            var background = card.At(new Vector2(560f, -300f));
            Assert.True(card.At(RenderCheckScene.RedSquare) is { R: > 200, G: < 60, B: < 60 }, "red square");
            // With y up, this point lies up and left of the pie's centre; the next check takes the
            // opposite side, which must stay unfilled.
            Assert.True(card.At(RenderCheckScene.GreenPie + new Vector2(-30f, 30f)) is { G: > 150, R: < 80 }, "filled part of the pie");
            Assert.Equal(background, card.At(RenderCheckScene.GreenPie + new Vector2(30f, -30f)));
            Assert.True(card.At(RenderCheckScene.MaskInside) is { R: > 200, G: > 180, B: < 80 }, "inside the mask");
            Assert.Equal(background, card.At(RenderCheckScene.MaskOutside));
            var button = card.At(RenderCheckScene.SlicedButton);
            Assert.True(button.G > button.R && button.G > button.B && button.G > 120, $"sliced button centre {button}");
            // Six units beyond the top right corner must be background, and ten units inside the
            // right edge must not be, which pins down the button's drawn size.
            Assert.Equal(background, card.At(RenderCheckScene.SlicedButton + RenderCheckScene.SlicedButtonSize / 2 + new Vector2(6f, 6f)));
            Assert.NotEqual(background, card.At(RenderCheckScene.SlicedButton + new Vector2(RenderCheckScene.SlicedButtonSize.X / 2 - 10f, 0f)));
            Assert.True(card.BrightPixels(RenderCheckScene.TextLine, new Vector2(440f, 30f)) > 500, "Latin text drawn");
            // The second line of text sits 80 units below the first and is searched in a narrower
            // box, hence the lower count.
            Assert.True(card.BrightPixels(RenderCheckScene.TextLine + new Vector2(0f, -80f), new Vector2(200f, 30f)) > 200, "fallback glyphs drawn");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private readonly record struct Rgb(byte R, byte G, byte B);

    /// <summary>The screenshot read in canvas units from its centre, y up.</summary>
    private sealed class Card(ImageResult image)
    {
        /// <summary>
        /// Pixels per canvas unit, taken from the width and used for both axes. An image twice as
        /// wide as the reference gives 2, so canvas X 100 lies 200 pixels right of the centre.
        /// </summary>
        private readonly float _scale = image.Width / RenderCheckScene.Reference.X;

        public Rgb At(Vector2 canvas)
        {
            var x = (int)(image.Width / 2f + canvas.X * _scale);
            // Image rows run downwards while canvas y runs up, so y is subtracted.
            var y = (int)(image.Height / 2f - canvas.Y * _scale);
            // Three bytes per pixel, matching the RedGreenBlue format the image was loaded with.
            // The position is not range checked, so callers must stay inside the picture.
            var i = (y * image.Width + x) * 3;
            return new Rgb(image.Data[i], image.Data[i + 1], image.Data[i + 2]);
        }

        public int BrightPixels(Vector2 centre, Vector2 halfSize)
        {
            var count = 0;
            // Steps of 1 / _scale canvas units move by one pixel. At scale 1, a half size of 440
            // by 30 takes 881 by 61 samples.
            for (var dy = -halfSize.Y; dy <= halfSize.Y; dy += 1f / _scale)
            for (var dx = -halfSize.X; dx <= halfSize.X; dx += 1f / _scale)
                if (At(centre + new Vector2(dx, dy)) is { R: > 200, G: > 200 }) count++;
            return count;
        }
    }
}
