namespace Hornfin.Framework.Config;

/// <summary>The version record of the update server; JSON keys are the property names.</summary>
public sealed class VersionInfo
{
    public bool ForceGameUpdate { get; set; }
    public string LatestGameVersion { get; set; } = string.Empty;
    public string InternalGameVersion { get; set; } = string.Empty;
    public int InternalResourceVersion { get; set; }

    /// <summary>Root of the update server's resource tree.</summary>
    public string GameUpdateUrl { get; set; } = string.Empty;

    public int VersionListLength { get; set; }
    public int VersionListHashCode { get; set; }
    public int VersionListZipLength { get; set; }
    public int VersionListZipHashCode { get; set; }
}
