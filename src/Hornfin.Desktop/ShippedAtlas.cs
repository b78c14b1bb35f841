using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Sprites;

namespace Hornfin.Desktop;

/// <summary>Reads a shipped atlas straight from the package, for the host's own test scenes.</summary>
internal static class ShippedAtlas
{
    public static SpriteAtlas Read(EngineHost engine, string assetName)
    {
        byte[] ReadAsset(string name) => File.ReadAllBytes(Path.Combine(engine.Options.AssetsRoot, name));
        return SpriteAtlasReader.Read(assetName, ReadAsset(assetName), ReadAsset);
    }
}
