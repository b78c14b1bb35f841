/*
 * Builds sprites on one shared texture that exists only as a name and size, and writes PNG files
 * that consist of a header without image data.
 */
using System.Buffers.Binary;
using System.Numerics;
using Hornfin.Engine.Sprites;

namespace Hornfin.Engine.Tests.Support;

/// <summary>Sprites and image files for scene tests.</summary>
public static class TestSprites
{
    public static readonly Texture Texture = new("test.png", 512, 512);

    /// <summary>
    /// With the defaults, 100 pixels at 100 per unit make a sprite one unit wide and high, with its
    /// pivot in the centre.
    /// </summary>
    public static Sprite Make(string name = "s", int width = 100, int height = 100, float pixelsPerUnit = 100f) =>
        new(name, Texture, new SpriteRect(0, 0, width, height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>The start of a PNG file: signature and header chunk, enough for its size to be read.</summary>
    public static byte[] PngHeader(int width, int height)
    {
        // The 33 bytes are 8 of signature, 4 of length, 4 of chunk type, 13 of header data and 4
        // of checksum, which stay zero. PNG numbers are big-endian.
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        bytes[24] = 8;
        bytes[25] = 6;
        return bytes;
    }

    public static void WritePng(TempFolder folder, string relative, int width, int height)
    {
        var full = folder.File(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, PngHeader(width, height));
    }
}
