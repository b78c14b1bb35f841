using Hornfin.Engine.Core;
using Hornfin.Engine.Entities;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Hosting;

// Scene layer: the node tree, its per-frame component updates, entities and the frame's draw list.
public sealed partial class EngineHost
{
    private IDisposable? _sceneUpdate;
    private IDisposable? _drawListBuild;
    private IDisposable? _entityUpdate;

    /// <summary>The scene of this engine: nodes, their components and the per-frame updates of live components.</summary>
    public SceneGraph Scene { get; private set; } = null!;

    /// <summary>Builds the draw list at the end of every frame; <c>Draw.List</c> is what the host renders.</summary>
    public DrawListBuilder Draw { get; private set; } = null!;

    /// <summary>The component types prefabs may name; register yours before loading prefabs that use them.</summary>
    public PrefabComponentRegistry PrefabComponents { get; private set; } = null!;

    /// <summary>Entities shown from prefabs in groups with instance pools.</summary>
    public EntityManager Entities { get; private set; } = null!;

    partial void InitScene()
    {
        Scene = new SceneGraph(Clock, Random, Log);
        Draw = new DrawListBuilder(Scene);
        PrefabComponents = new PrefabComponentRegistry();
        SceneAssets.Register(Resources, Scene, PrefabComponents);
        Entities = new EntityManager(Scene, Resources, Log, Clock);
        _entityUpdate = Loop.Add(FramePhase.Update, FrameOrder.Entities, Entities.Update, whileLoading: true);
        _sceneUpdate = Loop.Add(FramePhase.LateUpdate, SceneFrameOrder.ComponentUpdates, Scene.Update);
        _drawListBuild = Loop.Add(FramePhase.EndOfFrame, FrameOrder.DrawList, c => Draw.Build(c.FrameCount), whileFrozen: true);
        InitSceneMotion();
    }

    partial void DisposeScene()
    {
        DisposeSceneMotion();
        _drawListBuild?.Dispose();
        _sceneUpdate?.Dispose();
        _entityUpdate?.Dispose();
        Entities.Dispose();
    }

    // Tweens, coroutines, physics and input: set up in EngineHost.SceneMotion.cs.
    partial void InitSceneMotion();
    partial void DisposeSceneMotion();
}
