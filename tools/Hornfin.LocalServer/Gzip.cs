/*
 * Compresses and expands whole gzip buffers in memory.
 */
using System.IO.Compression;

namespace Hornfin.LocalServer;

internal static class Gzip
{
    public static byte[] Pack(ReadOnlySpan<byte> bytes)
    {
        using var output = new MemoryStream();
        // Must be disposed before ToArray, because the gzip stream writes its last data and
        // trailer on closing; leaveOpen keeps output usable.
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true)) gzip.Write(bytes);
        return output.ToArray();
    }

    public static byte[] Unpack(byte[] bytes)
    {
        using var gzip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
        using var output = new MemoryStream();
        gzip.CopyTo(output);
        return output.ToArray();
    }
}
