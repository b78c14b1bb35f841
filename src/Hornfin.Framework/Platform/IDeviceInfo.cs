using System.Globalization;

namespace Hornfin.Framework.Platform;

/// <summary>What the game asks of the device it runs on.</summary>
public interface IDeviceInfo
{
    /// <summary>An identifier of this installation that stays the same across runs.</summary>
    string UniqueIdentifier { get; }

    /// <summary>Device model text, e.g. the operating system's description on a desktop.</summary>
    string Model { get; }

    /// <summary>The system language.</summary>
    CultureInfo Language { get; }
}
