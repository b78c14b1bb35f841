using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Presentation;

namespace Hornfin.Screens.Meta;

/// <summary>The interface's sounds by table id.</summary>
public static class ScreenSounds
{
    public const int Button = 110;
    public const int Unlock = 111;
    public const int Coins = 113;
    public const int ExpFlight = 114;
    public const int LevelUp = 115;
    public const int Tick = 116;
    public const int Equip = 117;

    public static void Play(int soundId) => GameEntryBase.Sound.PlaySound(soundId);

    /// <summary>A close button's answer: the button's click, then the form closes at once.</summary>
    public static Action Closing(Hornfin.Framework.Ui.UGuiFormBase form) => () =>
    {
        Play(Button);
        form.Close(true);
    };
}
