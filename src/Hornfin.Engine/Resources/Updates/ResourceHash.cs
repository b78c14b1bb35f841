using System.IO.Hashing;

namespace Hornfin.Engine.Resources.Updates;

/// <summary>The hash code of a resource in a version list: CRC-32 of its bytes as a signed integer.</summary>
public static class ResourceHash
{
    public static int Of(ReadOnlySpan<byte> bytes) => unchecked((int)Crc32.HashToUInt32(bytes));

    /// <summary>The hash of a file, or null when it does not exist or has not <paramref name="expectedLength"/> bytes.</summary>
    public static int? OfFile(string path, int expectedLength)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length != expectedLength) return null;
        try
        {
            return Of(File.ReadAllBytes(path));
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
