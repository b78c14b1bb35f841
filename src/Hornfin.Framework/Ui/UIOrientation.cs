using Hornfin.Framework.App;

namespace Hornfin.Framework.Ui;

/// <summary>The screen's orientation as forms see it.</summary>
public static class UIOrientation
{
    /// <summary>Name of the notification of group 90000 that tells forms the orientation changed.</summary>
    public const string EventName = "Orientation";

    /// <summary>Taller than wide.</summary>
    public static bool IsPortrait
    {
        get
        {
            var size = GameEntryBase.Scene.ScreenSize;
            return size.Y >= size.X;
        }
    }
}
