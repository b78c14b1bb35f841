namespace Hornfin.Engine.Ui;

/// <summary>What the keys, the pad's buttons and its stick ask of the interface in one frame.</summary>
[Flags]
public enum UiActions
{
    None = 0,
    Up = 1 << 0,
    Down = 1 << 1,
    Left = 1 << 2,
    Right = 1 << 3,
    /// <summary>Tab: the next control in reading order (the pad's shoulders are left to paged screens).</summary>
    Next = 1 << 4,
    /// <summary>Shift+Tab.</summary>
    Previous = 1 << 5,
    /// <summary>Enter, Space, the pad's A.</summary>
    Submit = 1 << 6,
    /// <summary>Escape, Backspace, the pad's B.</summary>
    Back = 1 << 7,

    Directions = Up | Down | Left | Right,
}

/// <summary>The kind of device the player used last, so prompts can name its keys or buttons.</summary>
public enum InputDeviceKind
{
    Pointer,
    Keyboard,
    Gamepad,
}
