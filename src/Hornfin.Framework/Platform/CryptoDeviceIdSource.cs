using System.Security.Cryptography;

namespace Hornfin.Framework.Platform;

/// <summary>32 hex digits from the system's cryptographic random generator.</summary>
public sealed class CryptoDeviceIdSource : IDeviceIdSource
{
    public string NewIdentifier() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
}
