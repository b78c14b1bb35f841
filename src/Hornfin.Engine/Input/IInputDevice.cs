namespace Hornfin.Engine.Input;

/// <summary>
/// A source of raw input: the desktop window's devices, or a script in tests. Read once per frame, at the start
/// of the Input phase, it writes what is held right now; the input system works out presses and releases.
/// </summary>
public interface IInputDevice
{
    void Read(InputFrame frame);
}
