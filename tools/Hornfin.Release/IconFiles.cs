using System.Buffers.Binary;

namespace Hornfin.Release;

/// <summary>
/// The game's one icon file (a Windows icon holding a 256-pixel PNG) gives the other systems theirs: the PNG for
/// the Linux desktop entry and an Apple icon file around the same PNG.
/// </summary>
internal static class IconFiles
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The largest PNG image of an icon file.</summary>
    public static byte[] LargestPng(byte[] ico)
    {
        if (ico.Length < 6 || BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)) != 1)
            throw new ReleaseException("The icon file is not a Windows icon.");
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        byte[]? best = null;
        var bestSize = 0;
        for (var i = 0; i < count; i++)
        {
            var entry = 6 + i * 16;
            if (entry + 16 > ico.Length) throw new ReleaseException("The icon file is cut short.");
            var size = ico[entry] == 0 ? 256 : ico[entry];
            var length = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(entry + 8));
            var offset = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(entry + 12));
            if (offset < 0 || length < PngSignature.Length || (long)offset + length > ico.Length)
                throw new ReleaseException("An image of the icon file lies outside it.");
            var image = ico.AsSpan(offset, length);
            if (!image[..PngSignature.Length].SequenceEqual(PngSignature) || size <= bestSize) continue;
            best = image.ToArray();
            bestSize = size;
        }
        return best ?? throw new ReleaseException("The icon file holds no PNG image.");
    }

    /// <summary>An Apple icon file with the PNG as its 256-pixel image ("ic08").</summary>
    public static byte[] Icns(byte[] png256)
    {
        var bytes = new byte[8 + 8 + png256.Length];
        "icns"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), bytes.Length);
        "ic08"u8.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(12), 8 + png256.Length);
        png256.CopyTo(bytes, 16);
        return bytes;
    }
}
