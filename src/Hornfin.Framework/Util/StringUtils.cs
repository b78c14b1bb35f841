using System.Globalization;
using System.IO.Compression;
using System.Text;

namespace Hornfin.Framework.Util;

public static class StringUtils
{
    private const int KB = 1024;
    private const int MB = 1024 * 1024;
    private const int GB = 1024 * 1024 * 1024;

    /// <summary>A byte count as "1023 B", "1.50 KB", "1.00 MB" or "2.00 GB" (invariant decimal point).</summary>
    public static string GetLengthString(long bytes)
    {
        if (bytes < KB) return bytes.ToString(CultureInfo.InvariantCulture) + " B";
        if (bytes < MB) return ((float)bytes / KB).ToString("F2", CultureInfo.InvariantCulture) + " KB";
        if (bytes < GB) return ((float)bytes / MB).ToString("F2", CultureInfo.InvariantCulture) + " MB";
        return ((float)bytes / GB).ToString("F2", CultureInfo.InvariantCulture) + " GB";
    }

    /// <summary>The modification-time field every packed text carries; servers compare envelopes byte for byte.</summary>
    public static ReadOnlySpan<byte> GzipModificationTime => [0x19, 0x86, 0x02, 0x20];

    /// <summary>Base64 of the gzip of the text's UTF-8 bytes, with the fixed modification time in the header.</summary>
    public static string CompressString(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var raw = Encoding.UTF8.GetBytes(text);
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true)) gzip.Write(raw);
        var packed = output.GetBuffer();
        // Bytes 4..7 of the fixed gzip header; no header checksum covers them.
        GzipModificationTime.CopyTo(packed.AsSpan(4, 4));
        return Convert.ToBase64String(packed, 0, (int)output.Length);
    }

    /// <summary>The reverse of <see cref="CompressString"/>.</summary>
    /// <exception cref="FormatException">The text is not Base64 of gzip data.</exception>
    public static string DecompressString(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var packed = Convert.FromBase64String(text);
        try
        {
            using var gzip = new GZipStream(new MemoryStream(packed), CompressionMode.Decompress);
            using var output = new MemoryStream();
            gzip.CopyTo(output);
            return Encoding.UTF8.GetString(output.GetBuffer(), 0, (int)output.Length);
        }
        catch (InvalidDataException ex)
        {
            throw new FormatException("The text is not gzip data: " + ex.Message, ex);
        }
    }
}
