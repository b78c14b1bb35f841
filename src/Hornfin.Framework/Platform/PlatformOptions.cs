namespace Hornfin.Framework.Platform;

/// <summary>What the platform bridge is plugged into.</summary>
public sealed record PlatformOptions
{
    public required IDeviceInfo Device { get; init; }

    /// <summary>Gamepad rumble of the host; no vibration without one.</summary>
    public IRumble? Rumble { get; init; }

    /// <summary>Where analytics events go when no native layer takes them.</summary>
    public IAnalyticsSink? Analytics { get; init; }

    /// <summary>The build's distribution channel.</summary>
    public string ChannelName { get; init; } = "";

    /// <summary>
    /// Makes the implementation that reaches the native services. Null picks the desktop
    /// implementation, which answers everything without a native layer.
    /// </summary>
    public Func<PlatformComponentBase, PlatformInterface>? Implementation { get; init; }
}
