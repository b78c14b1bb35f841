using Hornfin.Framework.App;

namespace Hornfin.Framework.Ui;

/// <summary>The screen's orientation as forms see it.</summary>
public static class UIOrientation
{
    /// <summary>Name of the notification of group 90000 that tells forms the orientation changed.</summary>
    public const string EventName = "Orientation";

    /// <summary>What the "Orientation" notice carries: 1 taller than wide, 0 wider than tall.</summary>
    public const int Portrait = 1;
    public const int Landscape = 0;

    public static int Current => IsPortrait ? Portrait : Landscape;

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
