using System.Globalization;

namespace Hornfin.Framework.Util;

public static class ObjectConvert
{
    /// <summary>The value's text form (invariant culture), or <paramref name="defaultValue"/> for nothing.</summary>
    public static string toString(object? value, string defaultValue = "") =>
        value is null ? defaultValue : Convert.ToString(value, CultureInfo.InvariantCulture) ?? defaultValue;
}
