/*
 * Percent-encodes a text's UTF-8 bytes one by one for a form body.
 */
using System.Text;

namespace Hornfin.Framework.Net;

/// <summary>How a POST body text goes on the wire: URL-encoded UTF-8, spaces as %20, lower-case hex.</summary>
public static class NetFormEncoding
{
    public const string ContentType = "application/x-www-form-urlencoded";

    /// <summary>
    /// Printable ASCII that is escaped too; letters, digits and - _ . ~ * ( ) stay as they are.
    /// </summary>
    private const string Escaped = "@&;:<>=?\"'/\\!#%+$,{}|^[]`";
    private const string Hex = "0123456789abcdef";

    public static byte[] Encode(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text ?? "");
        var output = new List<byte>(bytes.Length + bytes.Length / 4);
        foreach (var b in bytes)
        {
            // "=" (0x3D) becomes "%3d", and "é", two bytes in UTF-8, becomes "%c3%a9".
            if (b == (byte)' ' || b < 32 || b > 126 || Escaped.Contains((char)b, StringComparison.Ordinal))
            {
                output.Add((byte)'%');
                output.Add((byte)Hex[b >> 4]);
                output.Add((byte)Hex[b & 15]);
            }
            else
            {
                output.Add(b);
            }
        }
        return output.ToArray();
    }
}
