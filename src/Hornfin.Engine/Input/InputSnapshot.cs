using System.Numerics;

namespace Hornfin.Engine.Input;

/// <summary>
/// What the player did this frame, fixed for the whole frame. Taken in the Input phase; read anywhere after.
/// One instance is reused frame after frame.
/// </summary>
public sealed class InputSnapshot
{
    internal readonly bool[] Held = new bool[KeyCount.Value];
    internal readonly bool[] Down = new bool[KeyCount.Value];
    internal readonly bool[] Up = new bool[KeyCount.Value];
    internal readonly List<PointerState> PointerList = new();
    internal readonly List<char> TextList = new();

    /// <summary>The frame this snapshot was taken in.</summary>
    public long Frame { get; internal set; }

    public bool GetKey(Key key) => Index(key) is var i && i >= 0 && Held[i];
    public bool GetKeyDown(Key key) => Index(key) is var i && i >= 0 && Down[i];
    public bool GetKeyUp(Key key) => Index(key) is var i && i >= 0 && Up[i];

    /// <summary>Some key is held.</summary>
    public bool AnyKey { get; internal set; }

    /// <summary>Some key went down this frame.</summary>
    public bool AnyKeyDown { get; internal set; }

    /// <summary>Pointers down now, plus the ones released this frame; in the order they went down.</summary>
    public IReadOnlyList<PointerState> Pointers => PointerList;

    public bool TryGetPointer(int id, out PointerState pointer)
    {
        foreach (var p in PointerList)
        {
            if (p.Id != id) continue;
            pointer = p;
            return true;
        }
        pointer = default;
        return false;
    }

    /// <summary>The mouse cursor (pixels, bottom-left origin), or the last known one.</summary>
    public Vector2 MousePosition { get; internal set; }

    public bool HasMouse { get; internal set; }

    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public float MouseWheel { get; internal set; }

    public GamepadState Gamepad { get; internal set; }

    /// <summary>Characters typed this frame, for text fields.</summary>
    public IReadOnlyList<char> Text => TextList;

    public bool HasFocus { get; internal set; } = true;

    /// <summary>The window gained or lost focus this frame.</summary>
    public bool FocusChanged { get; internal set; }

    public Vector2 ScreenSize { get; internal set; }

    private static int Index(Key key) => key != Key.None && (uint)key < KeyCount.Value ? (int)key : -1;
}
