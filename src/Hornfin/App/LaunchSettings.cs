using Hornfin.Engine.Localization;
using Hornfin.Framework.App;
using Hornfin.Presentation;
using Hornfin.Framework.Util;

namespace Hornfin.App;

/// <summary>
/// The player's stored choices applied at launch: the interface language (a stored choice, else the system's
/// language mapped to one the game ships, then stored) and the music and sound groups' mute and volume.
/// </summary>
public static class LaunchSettings
{
    public const string LanguageKey = "Setting.Language";

    public static void Apply()
    {
        ApplyLanguage();
        ApplySound();
    }

    public static void ApplyLanguage()
    {
        var language = ChooseLanguage();
        GameEntryBase.Localization.Language = language;
        KXDebug.Info(string.Format("Init language settings complete, current language is '{0}'.", language));
    }

    public static void ApplySound()
    {
        GameEntryBase.Sound.InitSoundSettings();
        KXDebug.Info("Init sound settings complete.");
    }

    private static Language ChooseLanguage()
    {
        var settings = GameEntryBase.Setting;
        if (settings.HasSetting(LanguageKey)
            && Enum.TryParse<Language>(settings.GetString(LanguageKey, ""), ignoreCase: false, out var stored)
            && Enum.IsDefined(stored) && stored != Language.Unspecified)
            return stored;
        var chosen = ForSystem(GameEntryBase.Localization.SystemLanguage);
        settings.SetString(LanguageKey, chosen.ToString());
        settings.Save();
        return chosen;
    }

    /// <summary>The shipped language for a system language: the Chinese script the game has, Vietnamese, Portuguese, else English.</summary>
    public static Language ForSystem(Language system) => system switch
    {
        Language.ChineseSimplified => Language.ChineseSimplified,
        Language.Vietnamese => Language.Vietnamese,
        Language.PortuguesePortugal or Language.PortugueseBrazil => Language.PortuguesePortugal,
        _ => Language.English,
    };
}
