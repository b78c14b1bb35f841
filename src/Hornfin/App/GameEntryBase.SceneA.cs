using Hornfin.Engine.Core;
using Hornfin.Engine.Entities;
using Hornfin.Engine.Scene;
using Hornfin.Presentation;

namespace Hornfin.App;

public abstract partial class GameEntryBase
{
    /// <summary>The entity manager.</summary>
    public static EntityManager Entity => Host.Entities;

    /// <summary>The scene graph.</summary>
    public static SceneGraph Scene => Host.Scene;

    /// <summary>The camera that renders the match (made at world start, node "Main Camera").</summary>
    public static Camera MainCamera => s_mainCamera ?? throw NotStarted();

    private static Camera? s_mainCamera;

    internal static void SetMainCamera(Camera? camera) => s_mainCamera = camera;

    static partial void BindSceneA(EngineHost host)
    {
        host.Entities.AddEntityGroup(EntityExtension.GameGroup);
        host.PrefabComponents.Register<KXHMono>();
        host.PrefabComponents.Register<AttachEntityUI>();
    }

    static partial void UnbindSceneA() => s_mainCamera = null;
}
