using System.Numerics;
using Hornfin.Engine.Input;

namespace Hornfin.Tests.Support;

/// <summary>A keyboard and a gamepad plugged into a test world: a press is a frame down and a frame up.</summary>
public sealed class WorldKeys
{
    private readonly Action<int> _run;
    private readonly ScriptedInput _input = new();

    public WorldKeys(TestWorld world) : this(world.Host.Input, n => world.RunFrames(n)) { }

    public WorldKeys(Hornfin.Engine.Input.InputSystem input, Action<int> run)
    {
        _run = run;
        input.AddDevice(_input);
    }

    public void Press(Key key, params Key[] held)
    {
        foreach (var h in held) _input.PressKey(h);
        _input.PressKey(key);
        _run(1);
        _input.ReleaseKey(key);
        foreach (var h in held) _input.ReleaseKey(h);
        _run(1);
    }

    public void Pad(GamepadButtons button)
    {
        _input.SetGamepad(Vector2.Zero, buttons: button);
        _run(1);
        _input.SetGamepad(Vector2.Zero);
        _run(1);
    }
}
