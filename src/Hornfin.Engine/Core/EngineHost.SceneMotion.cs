using Hornfin.Engine.Input;
using Hornfin.Engine.Physics;

namespace Hornfin.Engine.Core;

// Motion services of the scene: input snapshot, physics.
public sealed partial class EngineHost
{
    /// <summary>The frame's input; the host adds its devices, tests add a <see cref="ScriptedInput"/>.</summary>
    public InputSystem Input { get; private set; } = null!;

    /// <summary>The scene's 2D physics, stepped in the FixedStep phase.</summary>
    public PhysicsWorld Physics { get; private set; } = null!;

    partial void InitSceneMotion()
    {
        Input = new InputSystem(Loop);
        Physics = new PhysicsWorld(Scene, Loop);
    }

    partial void DisposeSceneMotion()
    {
        Physics.Dispose();
        Input.Dispose();
    }
}
