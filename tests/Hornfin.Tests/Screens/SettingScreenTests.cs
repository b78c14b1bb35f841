/*
 * Tests the settings, country and language forms, and the prompt that asks for a rating.
 * MetaScreens starts a world and opens the forms, and the tests then click through the forms' own
 * methods or, for the label test, through a simulated mouse. Results are read from the setting
 * store, the sound and localization components and the pictures shown. The restart test runs two
 * worlds one after the other on the same data directory, so what the second one shows must have
 * been stored by the first.
 */
using Hornfin.Engine.Ui;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.App.Procedures;
using Hornfin.Engine.Localization;
using Hornfin.Framework.Platform;
using Hornfin.Presentation;
using Hornfin.Progression;
using Hornfin.Screens.Meta;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Screens;

[Collection(WorldCollection.Name)]
public class SettingScreenTests
{
    private static T Open<T>(TestWorld world, UIFormId id) where T : UGuiForm => MetaScreens.Open<T>(world, id);

    private static void Start(TestWorld world) => MetaScreens.Start(world);

    [Fact]
    public void Switches_write_their_keys_music_mutes_its_group_and_the_steering_toggles_swap_and_all_survive_a_restart()
    {
        // A fresh directory keeps the stored settings apart from those of other runs. Both worlds
        // below get this path, and it is deleted in the finally block once both have been
        // disposed.
        var data = Directory.CreateTempSubdirectory("hornfin-settings-").FullName;
        try
        {
            using (var world = new TestWorld(dataDirectory: data))
            {
                Start(world);
                var form = Open<SettingForm>(world, UIFormId.SettingForm);
                var vibrate = form.SettingItemDict[PlatformComponent.HideVibrateKey];
                // One click turns hiding on. The key names the hidden state, so true means that
                // vibration is hidden.
                vibrate.OnClick();
                Assert.True(GameEntryBase.Setting.GetBool(PlatformComponent.HideVibrateKey));
                var hideId = form.SettingItemDict[SettingForm.HideIdKey];
                hideId.OnClick();
                hideId.OnClick();  // on and off again: unchanged, so no property is sent for it
                form.SettingItemDict[SettingForm.MusicMutedKey].OnClick();
                Assert.True(GameEntryBase.Setting.GetBool(SettingForm.MusicMutedKey));
                // The stored key alone would not prove that the sound changed, so the state of the
                // music group is checked too.
                Assert.True(GameEntryBase.Sound.IsMuted(Hornfin.Presentation.SoundExtension.MusicGroupName));
                // The pair is (off picture, on picture): a muted row shows only the off picture,
                // while the twice-clicked id row is back at its on picture.
                Assert.Equal((true, false), SwitchLook(form, SettingForm.MusicMutedKey));
                Assert.Equal((false, true), SwitchLook(form, SettingForm.HideIdKey));

                var controls = form.ControlList;
                // Active and Interactable are opposites for a steering scheme: the chosen one is
                // lit and refuses clicks, the others are dark and accept them.
                Assert.Equal((true, false), (controls[0].Active, controls[0].Interactable));
                controls[0].OnClick();  // the active scheme cannot be clicked
                Assert.True(controls[0].Active);
                // Choosing the third scheme stores its index, 2, and must also release the first,
                // so both ends of the swap are checked.
                controls[2].OnClick();
                Assert.Equal(2, GameEntryBase.Setting.GetInt(SettingForm.ControlModeKey));
                Assert.Equal((false, true), (controls[0].Active, controls[0].Interactable));
                Assert.Equal((true, false), (controls[2].Active, controls[2].Interactable));
                form.Close(true);

                var country = Open<CountryForm>(world, UIFormId.CountryForm);
                // The flag is found by a node name ending in the country's number, so renaming the
                // nodes breaks this lookup.
                var portugal = country.Node.Find("Contain/FlagContain/Flag_" + CountryFromLanguage.Portugal)!.GetComponent<Image>()!;
                Assert.Equal("Country_17", portugal.Sprite?.Name);  // Portugal's own flag is in the list, drawn
                country.OnClickCountry(4);
                Assert.Equal(4, country.MarkedFlag);
                country.Close(true);
                // Quitting comes before the world is disposed, while its components still exist.
                // By the end of this block the choices must be in the data directory.
                GameEntry.OnApplicationQuit();
            }
            using (var world = new TestWorld(dataDirectory: data))
            {
                // Nothing is set in this world. The values below can only come from the directory
                // that the first world wrote to.
                Start(world);
                Assert.Equal(4, PlayerService.Instance.Data.Country);
                var country = Open<CountryForm>(world, UIFormId.CountryForm);
                Assert.Equal(4, country.MarkedFlag);  // the marker opens on the fourth flag
                country.Close(true);
                var form = Open<SettingForm>(world, UIFormId.SettingForm);
                Assert.True(form.SettingItemDict[PlatformComponent.HideVibrateKey].Active);
                Assert.True(form.SettingItemDict[SettingForm.MusicMutedKey].Active);
                Assert.Equal((true, false), SwitchLook(form, SettingForm.MusicMutedKey));
                Assert.False(form.SettingItemDict[SettingForm.HideIdKey].Active);
                Assert.True(form.ControlList[2].Active);
                // The stored mute must also be applied to the sound at start, not merely shown on
                // the switch.
                Assert.True(GameEntryBase.Sound.IsMuted(Hornfin.Presentation.SoundExtension.MusicGroupName));
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Which of the switch's two pictures shows: the muted or hidden one ("SwithOff"), the playing or shown one ("SwithOn").</summary>
    private static (bool Off, bool On) SwitchLook(SettingForm form, string key)
    {
        var row = form.SettingItemDict[key].Transform;
        return (row.Find("Switch/SwithOff")!.ActiveSelf, row.Find("Switch/SwithOn")!.ActiveSelf);
    }

    [Fact]
    public void A_click_on_a_rows_label_flips_its_switch_once_and_a_click_on_the_switch_too()
    {
        using var world = new TestWorld();
        var mouse = new WorldMouse(world);
        Start(world);
        world.RunFrames(180);  // the tutorial's loading screen takes the clicks until it has faded
        var form = Open<SettingForm>(world, UIFormId.SettingForm);
        var row = form.Node.Find("Contain/SettingNode/SettingItem_Music")!;
        // Clicks at the centre of the child's rectangle on screen, so the event takes the normal
        // route from the pointer to the row instead of calling the handler directly.
        void Click(string path) => mouse.Click(row.Find(path)!.GetComponent<RectTransform>()!.WorldBounds.Center);
        // If both the label and its row handled this click, the switch would flip twice and the
        // key would still be false.
        Click("Label");
        Assert.True(GameEntryBase.Setting.GetBool(SettingForm.MusicMutedKey));
        Assert.Equal((true, false), SwitchLook(form, SettingForm.MusicMutedKey));
        // The music is muted by now, so a single flip must bring the key back to false.
        Click("Switch");
        Assert.False(GameEntryBase.Setting.GetBool(SettingForm.MusicMutedKey));
    }

    [Fact]
    public void Choosing_a_language_switches_the_texts_keeps_the_choice_and_moves_the_selected_look()
    {
        using var world = new TestWorld();
        Start(world);
        var form = Open<LanguageForm>(world, UIFormId.LanguageForm);
        var chinese = form.LanguageButton.Single(b => b.Node.Name == "ChineseSimplified");
        var english = form.LanguageButton.Single(b => b.Node.Name == "English");
        // English is the language in use at the start, so its button's sprite serves as the
        // selected look. It is taken before any click, because the look moves with the choice.
        var selected = english.Node.GetComponent<Hornfin.Engine.Ui.Image>()!.Sprite;
        form.OnClick(chinese);
        world.RunFrames(3);
        Assert.Equal(Language.ChineseSimplified, GameEntryBase.Localization.Language);
        Assert.Equal("ChineseSimplified", GameEntryBase.Setting.GetString(LanguageForm.LanguageKey));
        Assert.Equal("设置", GameEntryBase.Localization.GetString("Setting_Title"));
        // Compares by reference: the Chinese button must now carry the very sprite that the
        // English one had.
        Assert.Same(selected, chinese.Node.GetComponent<Hornfin.Engine.Ui.Image>()!.Sprite);
        form.OnClick(chinese);  // the same one again: still chosen and still the selected look
        world.RunFrames(3);
        Assert.Same(selected, chinese.Node.GetComponent<Hornfin.Engine.Ui.Image>()!.Sprite);
        // Going back shows that the texts and the look follow later choices too, not just the
        // first.
        form.OnClick(english);
        world.RunFrames(3);
        Assert.Equal("Settings", GameEntryBase.Localization.GetString("Setting_Title"));
        Assert.Same(selected, english.Node.GetComponent<Hornfin.Engine.Ui.Image>()!.Sprite);
    }
}

/// <summary>
/// Checks that rating once silences the prompt for good within a world. CheckRate opens the form on
/// the first call, OnRate closes it and raises a player counter, and eight further calls must open
/// nothing.
/// </summary>
[Collection(WorldCollection.Name)]
public class RatingPromptTests
{
    [Fact]
    public void The_player_service_s_prompt_opens_the_rating_form_and_rating_ends_the_prompts()
    {
        using var world = new TestWorld();
        MetaScreens.Start(world);
        var player = PlayerService.Instance;
        player.CheckRate();
        world.RunFrames(2);
        var form = Assert.IsType<RateJumpForm>(GameEntryBase.UI.GetUIForm(UIFormId.RateForm));
        form.OnRate();
        world.RunFrames(2);
        Assert.Null(GameEntryBase.UI.GetUIForm(UIFormId.RateForm));
        // The rating is remembered as a counter in the player data, which is 1 after one rating.
        Assert.Equal(1, KXPlayerDataManager.Instance.GetValueById(PlayerDataIds.RatingOpened));
        for (var i = 0; i < 8; i++) player.CheckRate();
        world.RunFrames(2);
        Assert.Null(GameEntryBase.UI.GetUIForm(UIFormId.RateForm));
    }
}
