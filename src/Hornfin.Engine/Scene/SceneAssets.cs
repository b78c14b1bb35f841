using Hornfin.Engine.Resources;
using Hornfin.Engine.Scene.Animation;
using Hornfin.Engine.Sprites;

namespace Hornfin.Engine.Scene;

/// <summary>Registers the scene's asset kinds with the resource manager: sprite atlases, body rigs and prefabs.</summary>
public static class SceneAssets
{
    public static void Register(ResourceManager resources, SceneGraph scene, PrefabComponentRegistry components)
    {
        resources.RegisterLoader(typeof(Prefab), new PrefabLoader(scene, components));
        resources.RegisterLoader(static c => SpriteAtlasReader.Read(c.AssetName, c.ReadAllBytes(), c.ReadAsset));
        resources.RegisterLoader(static c => AnimationAssetReader.Read(c.AssetName, c.ReadAllBytes(), c.ReadAsset));
    }
}
