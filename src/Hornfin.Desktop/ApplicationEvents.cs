namespace Hornfin.Desktop;

/// <summary>Where the window's pause (focus) and quit notices go; the game's entry object subscribes.</summary>
internal static class ApplicationEvents
{
    public static Action<bool>? Pause;
    public static Action? Quit;
}
