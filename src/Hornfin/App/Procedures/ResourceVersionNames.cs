using Hornfin.Framework.App;
namespace Hornfin.App.Procedures;

/// <summary>How the update server's folders are named.</summary>
public static class ResourceVersionNames
{
    /// <summary>"1_0_0_7" for version "1.0.0" and internal resource version 7; empty unless the version has three parts.</summary>
    public static string ResourceVersionName(string versionName, int internalResourceVersion)
    {
        var parts = (versionName ?? "").Split('.');
        return parts.Length != 3 ? "" : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}_{2}_{3}", parts[0], parts[1], parts[2], internalResourceVersion);
    }

    /// <summary>"Android", "IOS", else "Windows64" (every desktop).</summary>
    public static string PlatformFolder() => OperatingSystem.IsAndroid() ? "Android" : OperatingSystem.IsIOS() ? "IOS" : "Windows64";

    /// <summary>The parts joined with '/' as paths are (no doubled separator), back-slashes turned into slashes.</summary>
    public static string UpdatePrefixUri(string gameUpdateUrl, string resourceVersionName, string platformFolder)
    {
        var joined = (gameUpdateUrl ?? "").Replace('\\', '/');
        foreach (var part in new[] { resourceVersionName, platformFolder })
        {
            if (part.Length == 0) continue;
            joined = joined.Length == 0 || joined.EndsWith('/') ? joined + part.TrimStart('/') : joined + "/" + part.TrimStart('/');
        }
        return joined;
    }
}
