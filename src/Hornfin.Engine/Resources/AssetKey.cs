namespace Hornfin.Engine.Resources;

/// <summary>Loaded assets are shared per name and asked type.</summary>
internal readonly record struct AssetKey(string AssetName, Type AssetType);
