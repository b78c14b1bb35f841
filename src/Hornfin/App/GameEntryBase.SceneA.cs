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

    static partial void BindSceneA(EngineHost host)
    {
        host.Entities.AddEntityGroup(EntityExtension.GameGroup);
        host.PrefabComponents.Register<KXHMono>();
    }
}
