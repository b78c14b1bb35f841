using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Core;

// Scene layer: the node tree and its per-frame component updates.
public sealed partial class EngineHost
{
    private IDisposable? _sceneUpdate;

    /// <summary>The scene of this engine: nodes, their components and the per-frame updates of live components.</summary>
    public SceneGraph Scene { get; private set; } = null!;

    partial void InitScene()
    {
        Scene = new SceneGraph(Clock, Random, Log);
        _sceneUpdate = Loop.Add(FramePhase.LateUpdate, SceneFrameOrder.ComponentUpdates, Scene.Update);
        InitSceneMotion();
    }

    partial void DisposeScene()
    {
        DisposeSceneMotion();
        _sceneUpdate?.Dispose();
    }

    // Tweens, coroutines, physics and input: set up in EngineHost.SceneMotion.cs.
    partial void InitSceneMotion();
    partial void DisposeSceneMotion();
}
