using System.Text;

namespace Hornfin.Framework.Util;

/// <summary>Joining of '/'-separated asset paths and URLs.</summary>
public static class PathUtils
{
    /// <summary>
    /// Joins the parts with exactly one "/" between two of them; the result starts with "/" only when the first
    /// part does.
    /// </summary>
    public static string Combine(params string[] paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var result = new StringBuilder();
        for (var i = 0; i < paths.Length; i++)
        {
            var part = paths[i] ?? string.Empty;
            if (i == 0)
            {
                result.Append(part);
                continue;
            }
            var endsWithSlash = result.Length > 0 && result[^1] == '/';
            var startsWithSlash = part.StartsWith('/');
            if (endsWithSlash && startsWithSlash) result.Append(part, 1, part.Length - 1);
            else if (endsWithSlash || startsWithSlash) result.Append(part);
            else result.Append('/').Append(part);
        }
        return result.ToString();
    }
}
