namespace Hornfin.Engine.Resources;

/// <summary>Why a load did not deliver an asset.</summary>
public enum LoadResourceStatus
{
    Success,
    /// <summary>No file of that name in any root.</summary>
    NotExist,
    /// <summary>The name is empty or would leave its root.</summary>
    InvalidName,
    /// <summary>No loader is registered for the asked asset type.</summary>
    TypeError,
    /// <summary>The file exists but its loader could not make an asset of it.</summary>
    AssetError,
    /// <summary>The manager was shut down before the load finished.</summary>
    NotReady,
}
