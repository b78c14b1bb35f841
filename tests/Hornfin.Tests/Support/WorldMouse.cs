using System.Numerics;
using Hornfin.Engine.Input;

namespace Hornfin.Tests.Support;

/// <summary>A mouse plugged into a test world that clicks where an element lies, a frame down and a frame up.</summary>
public sealed class WorldMouse
{
    private readonly TestWorld _world;
    private readonly ScriptedInput _input = new();

    public WorldMouse(TestWorld world)
    {
        _world = world;
        world.Host.Input.AddDevice(_input);
        _input.ScreenSize = world.Host.Scene.ScreenSize;
    }

    public void Click(Vector2 at)
    {
        _input.MovePointer(PointerIds.MouseLeft, at);
        _input.Press(PointerIds.MouseLeft, at);
        _world.RunFrames(1);
        _input.Release(PointerIds.MouseLeft);
        _world.RunFrames(1);
    }
}
