/*
 * Checks that LaunchSettings.Apply carries stored settings into the running services: the language
 * into Localization, mute and volume into the sound groups. Each test fills the settings of a new
 * TestWorld first and calls Apply afterwards, because the results are read straight after that one
 * call.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Localization;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.App;

[Collection(WorldCollection.Name)]
public class LaunchSettingsTests
{
    /// <summary>
    /// Without a usable stored value the system language is mapped: Brazilian Portuguese becomes
    /// European Portuguese, while German falls back to English. "Klingon" parses to no Language, so
    /// it counts as nothing stored.
    /// </summary>
    [Theory]
    [InlineData(null, Language.ChineseTraditional, Language.English)]
    [InlineData(null, Language.ChineseSimplified, Language.ChineseSimplified)]
    [InlineData(null, Language.PortugueseBrazil, Language.PortuguesePortugal)]
    [InlineData(null, Language.German, Language.English)]
    [InlineData("ChineseSimplified", Language.English, Language.ChineseSimplified)]
    [InlineData("Klingon", Language.Vietnamese, Language.Vietnamese)]
    public void A_stored_language_wins_else_the_system_language_is_mapped_and_stored(string? stored, Language system, Language expected)
    {
        using var world = new TestWorld();
        if (stored is not null) GameEntryBase.Setting.SetString(LaunchSettings.LanguageKey, stored);
        GameEntryBase.Localization.SystemLanguage = system;

        LaunchSettings.Apply();

        Assert.Equal(expected, GameEntryBase.Localization.Language);
        // Only a missing or unparsable entry has to be written; a valid one is already there.
        if (stored is null || !Enum.TryParse<Language>(stored, out _))
            Assert.Equal(expected.ToString(), GameEntryBase.Setting.GetString(LaunchSettings.LanguageKey));
    }

    [Fact]
    public void Stored_sound_choices_reach_the_sound_groups()
    {
        using var world = new TestWorld();
        GameEntryBase.Setting.SetBool("Setting.MusicMuted", true);
        GameEntryBase.Setting.SetFloat("Setting.SoundVolume", 0.25f);

        LaunchSettings.Apply();

        Assert.True(GameEntryBase.Sound.GetSoundGroup("Music")!.Mute);
        Assert.Equal(0.25f, GameEntryBase.Sound.GetSoundGroup("Sound")!.Volume, 3);
    }
}
