/*
 * Maps each release target to the strings the other classes build on: runtime id, archive name and
 * program file name. Also declares the exception that Program.Run reports as a plain message.
 */
namespace Hornfin.Release;

/// <summary>The systems a release is built for, and what each archive is called.</summary>
internal enum ReleaseTarget { LinuxX64, WindowsX64, MacArm64 }

internal static class ReleaseTargets
{
    /// <summary>
    /// Parse and its error text go through this list, so a target left out of it cannot be chosen
    /// on the command line.
    /// </summary>
    public static readonly ReleaseTarget[] All = [ReleaseTarget.LinuxX64, ReleaseTarget.WindowsX64, ReleaseTarget.MacArm64];

    public static string RuntimeId(this ReleaseTarget target) => target switch
    {
        ReleaseTarget.LinuxX64 => "linux-x64",
        ReleaseTarget.WindowsX64 => "win-x64",
        _ => "osx-arm64",
    };

    /// <summary>
    /// The match is exact and case-sensitive: "linux-x64" is found, "Linux-x64" throws.
    /// </summary>
    public static ReleaseTarget Parse(string runtimeId)
    {
        foreach (var target in All)
            if (target.RuntimeId() == runtimeId) return target;
        throw new ReleaseException($"No release is made for '{runtimeId}'; one of: {string.Join(", ", All.Select(a => a.RuntimeId()))}.");
    }

    /// <summary>
    /// The ending chosen here also selects the format in ArchiveWriter.Write. Linux with 1.4.0
    /// gives "Hornfin-1.4.0-linux-x64.tar.gz".
    /// </summary>
    public static string ArchiveName(this ReleaseTarget target, string version) =>
        $"Hornfin-{version}-{target.RuntimeId()}" + (target == ReleaseTarget.LinuxX64 ? ".tar.gz" : ".zip");

    /// <summary>The published program's file name inside its folder.</summary>
    public static string Executable(this ReleaseTarget target) => target == ReleaseTarget.WindowsX64 ? "Hornfin.Desktop.exe" : "Hornfin.Desktop";
}

internal sealed class ReleaseException(string message) : Exception(message);
