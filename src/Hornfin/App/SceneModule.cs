using System.Numerics;
using Hornfin.Framework.App;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Scene;
using Hornfin.Presentation;

namespace Hornfin.App;

/// <summary>The game's entities and the camera that renders the match.</summary>
internal sealed class SceneModule : WorldModule
{
    public const string MainCameraName = "Main Camera";

    /// <summary>Where the main camera starts: this far in front of the map plane (the match moves it).</summary>
    public const float MainCameraDistance = 40f;

    public override void Bind(EngineHost host)
    {
        host.Entities.AddEntityGroup(EntityExtension.GameGroup);
        host.PrefabComponents.Register<KXHMono>();
        host.PrefabComponents.Register<AttachEntityUI>();
    }

    // The match camera looks at the map plane from in front of it and draws everything but the interface.
    public override void Start(EngineHost host)
    {
        var node = host.Scene.CreateNode(MainCameraName);
        node.LocalPosition = new Vector3(0f, 0f, -MainCameraDistance);
        var camera = node.AddComponent(new Camera
        {
            Projection = CameraProjection.Perspective,
            FieldOfView = 60f,
            CullingMask = Layers.Everything & ~Layers.Mask(Layers.UI),
            ClearColor = Color.FromBytes(0x0B, 0x3D, 0x5C),
        });
        GameEntryBase.SetMainCamera(camera);
    }

    // Entities hide while the framework accessors are still bound, so their OnHide may use them.
    public override void Stop(EngineHost host) => host.Entities.Dispose();

    // A new world starts its entity ids again at -1; no entity of the old world survives its shutdown.
    public override void Reset() => EntityExtensionBase.ResetSerialId();
}
