using Hornfin.Engine.Resources;

namespace Hornfin.Engine.Sprites;

/// <summary>Registers the sprite atlas asset kind with the resource manager.</summary>
public static class SpriteAssets
{
    public static void Register(ResourceManager resources) =>
        resources.RegisterLoader(static c => SpriteAtlasReader.Read(c.AssetName, c.ReadAllBytes(), c.ReadAsset));
}
