using Hornfin.Engine.Settings;

namespace Hornfin.Desktop;

/// <summary>The window's size and mode, remembered between runs in the settings store.</summary>
internal sealed record WindowSettings(int Width, int Height, bool Fullscreen)
{
    private const string XKey = "Window.X";
    private const string YKey = "Window.Y";

    /// <summary>The window's top-left corner on the desktop when last windowed; it says which monitor it was on.</summary>
    public (int X, int Y)? Position { get; init; }

    private const string WidthKey = "Window.Width";
    private const string HeightKey = "Window.Height";
    private const string FullscreenKey = "Window.Fullscreen";
    public const int MinWidth = 640;
    public const int MinHeight = 360;

    /// <summary>The stored window, or a 16:9 window of about two thirds of the screen on a first run.</summary>
    public static WindowSettings Load(SettingsStore settings, int screenWidth, int screenHeight)
    {
        var fallback = Default(screenWidth, screenHeight);
        var width = settings.GetInt(WidthKey, fallback.Width);
        var height = settings.GetInt(HeightKey, fallback.Height);
        // A stored size from a larger monitor must still fit this one.
        width = Math.Clamp(width, MinWidth, Math.Max(MinWidth, screenWidth));
        height = Math.Clamp(height, MinHeight, Math.Max(MinHeight, screenHeight));
        (int, int)? position = settings.HasSetting(XKey) && settings.HasSetting(YKey) ? (settings.GetInt(XKey), settings.GetInt(YKey)) : null;
        return new WindowSettings(width, height, settings.GetBool(FullscreenKey, false)) { Position = position };
    }

    public static WindowSettings Default(int screenWidth, int screenHeight)
    {
        var width = Math.Max(1280, screenWidth * 2 / 3);
        var height = width * 9 / 16;
        if (screenWidth > 0 && width > screenWidth) (width, height) = (1280, 720);
        return new WindowSettings(width, height, false);
    }

    public void Save(SettingsStore settings)
    {
        settings.SetInt(WidthKey, Width);
        settings.SetInt(HeightKey, Height);
        settings.SetBool(FullscreenKey, Fullscreen);
        if (Position is var (x, y))
        {
            settings.SetInt(XKey, x);
            settings.SetInt(YKey, y);
        }
        settings.Save();
    }
}
