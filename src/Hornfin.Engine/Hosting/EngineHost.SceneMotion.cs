using Hornfin.Engine.Core;
using Hornfin.Engine.Coroutines;
using Hornfin.Engine.Input;
using Hornfin.Engine.Physics;
using Hornfin.Engine.Tweens;

namespace Hornfin.Engine.Hosting;

// Motion services of the scene: input snapshot, physics, coroutines, tweens.
public sealed partial class EngineHost
{
    /// <summary>The frame's input; the host adds its devices, tests add a <see cref="ScriptedInput"/>.</summary>
    public InputSystem Input { get; private set; } = null!;

    /// <summary>The scene's 2D physics, stepped in the FixedStep phase.</summary>
    public PhysicsWorld Physics { get; private set; } = null!;

    /// <summary>Coroutines of nodes, entities and forms.</summary>
    public CoroutineScheduler Coroutines { get; private set; } = null!;

    /// <summary>Tweens and timed sequences.</summary>
    public TweenManager Tweens { get; private set; } = null!;

    partial void InitSceneMotion()
    {
        Input = new InputSystem(Loop);
        Physics = new PhysicsWorld(Scene, Loop);
        Coroutines = new CoroutineScheduler(Loop, Log);
        Tweens = new TweenManager(Clock, Loop, Log);
    }

    partial void DisposeSceneMotion()
    {
        Tweens.Dispose();
        Coroutines.Dispose();
        Physics.Dispose();
        Input.Dispose();
    }
}
