using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Ui;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>
/// What the desktop edition changes of the phone's conventions: steering follows the mouse for a new player, no
/// rating prompt, and rewarded-video places keep their rules but grant at once, shown as a bonus.
/// </summary>
public static class DesktopEdition
{
    public const string VideoIcon = "ui_icon_video";
    public const string GiftIcon = "ui_icon_gift";
    public const int MouseSteering = 3;

    // The words of a rewarded-video button and the bonus words of the desktop.
    private static readonly (string Video, string Bonus)[] BonusTexts =
        [("Result_AdBonus", "Result_Bonus"), ("Unlock_Ad", "Bonus_Take"), ("Shop_Ad", "Bonus_Take")];

    public static bool On => GameEntryBase.KXConfig.IsDesktopEdition;

    private static bool Under(Hornfin.Engine.Scene.Node node, string[] names)
    {
        for (var n = node; n != null; n = n.Parent)
            if (Array.IndexOf(names, n.Name) >= 0) return true;
        return false;
    }

    /// <summary>A player with no steering of their own steers by following the mouse.</summary>
    public static void ChooseSteering()
    {
        var settings = GameEntryBase.Setting;
        if (!On || settings.HasSetting(PlayerOption.ControlModeKey)) return;
        settings.SetInt(PlayerOption.ControlModeKey, MouseSteering);
        settings.Save();
    }

    /// <summary>The form's rewarded-video buttons as bonuses: the gift for the video icon, bonus words for watching.</summary>
    /// <param name="except">Buttons that show the video icon for something else (the replay's Watch).</param>
    public static void ShowAsBonus(UGuiFormBase form, params string[] except)
    {
        if (!On) return;
        var images = new List<Image>();
        form.Node.GetComponentsInChildren(images, includeInactive: true);
        foreach (var image in images)
            if (image.Sprite?.Name == VideoIcon && !Under(image.Node, except)) UIUtils.ReplaceImageAtlasInModules(image, "Common", GiftIcon);
        var labels = new List<UILocalizationText>();
        form.Node.GetComponentsInChildren(labels, includeInactive: true);
        foreach (var label in labels)
            foreach (var (video, bonus) in BonusTexts)
                if (label.Key == video)
                {
                    label.Key = bonus;
                    form.ReLocalization(label);
                }
    }
}
