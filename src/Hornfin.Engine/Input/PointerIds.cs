namespace Hornfin.Engine.Input;

/// <summary>Pointer ids of the mouse buttons; touches use their own ids from 0 up.</summary>
public static class PointerIds
{
    public const int MouseLeft = -1;
    public const int MouseRight = -2;
    public const int MouseMiddle = -3;
}
