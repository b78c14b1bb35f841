using System.Globalization;

namespace Hornfin.Framework.Platform;

/// <summary>
/// What the host plugs into the platform bridge before the game world starts. Anything left null gets the
/// desktop default: a cryptographic device id, the system's UI culture, the JSON-lines event log, no rumble.
/// </summary>
public static class PlatformHost
{
    public static IRumble? Rumble { get; set; }
    public static IDeviceIdSource? DeviceIdSource { get; set; }
    public static CultureInfo? Language { get; set; }
    public static IAnalyticsSink? AnalyticsSink { get; set; }
    /// <summary>The label a key carries on the player's keyboard layout; null shows the key's own name.</summary>
    public static Func<Hornfin.Engine.Input.Key, string?>? KeyLabel { get; set; }
    /// <summary>Opens a web address in the player's browser; null only logs it.</summary>
    public static Action<string>? OpenUrl { get; set; }
    /// <summary>An implementation that reaches real native services; null runs without one.</summary>
    public static Func<PlatformComponentBase, PlatformInterface>? Implementation { get; set; }

    /// <summary>Back to the defaults (for tests).</summary>
    public static void Clear()
    {
        Rumble = null;
        DeviceIdSource = null;
        Language = null;
        AnalyticsSink = null;
        KeyLabel = null;
        OpenUrl = null;
        Implementation = null;
    }
}
