using System.Numerics;

namespace Hornfin.Engine.Input;

/// <summary>
/// One finger or mouse button in one frame. Screen positions are pixels from the bottom-left corner, +y up.
/// A pointer appears in the frame it goes down (<see cref="Pressed"/>) and is listed one last time in the frame
/// it goes up (<see cref="Released"/>, at its last position).
/// </summary>
public readonly record struct PointerState(
    int Id,
    Vector2 Position,
    Vector2 Delta,
    Vector2 PressPosition,
    bool IsDown,
    bool Pressed,
    bool Released,
    bool IsDragging,
    bool DragStarted)
{
    /// <summary>Moved since the last frame while down.</summary>
    public bool Moved => IsDown && Delta != Vector2.Zero;
}
