namespace Hornfin.Framework.Platform;

/// <summary>Makes a new device identifier; tests inject a fixed one.</summary>
public interface IDeviceIdSource
{
    string NewIdentifier();
}
