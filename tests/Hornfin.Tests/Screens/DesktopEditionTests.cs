/*
 * Exercises what changes when the desktop flag is on: mouse steering by default, no rating prompt,
 * instant rewards in place of videos, and a home screen with mode descriptions, key prompts and a
 * quit button. Both tests start from DesktopWorld, which sets the flag and finishes the guide
 * steps. They then open forms through the UI manager and look at the resulting nodes, focus and
 * settings after running frames.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Input;
using Hornfin.Engine.Ui;
using Hornfin.Progression;
using Hornfin.Screens.Meta;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Screens;

/// <summary>The desktop edition of the phone's conventions, switched on as the window switches it on.</summary>
[Collection(WorldCollection.Name)]
public class DesktopEditionTests
{
    private static TestWorld DesktopWorld()
    {
        var world = new TestWorld();
        // The flag is set before start-up runs, so that choices made during start-up, such as the
        // steering mode, already see it.
        GameEntryBase.KXConfig.IsDesktopEdition = true;
        MetaScreens.Start(world);
        var analytics = GameEntry.Analytics;
        // Finishing the steps up to and including TaskGuideStep keeps home's guide hints from
        // covering the screen under test.
        for (var step = 0; step <= HomeForm.TaskGuideStep; step++) analytics.FinishGuide(step);
        return world;
    }

    [Fact]
    public void A_new_player_follows_the_mouse_sees_no_rating_prompt_and_a_video_place_grants_at_once_without_a_stand_in()
    {
        using var world = DesktopWorld();
        var settings = GameEntryBase.Setting;
        // The test has not called ChooseSteering yet, so this value must come from start-up.
        Assert.Equal(DesktopEdition.MouseSteering, settings.GetInt(PlayerOption.ControlModeKey));
        settings.SetInt(PlayerOption.ControlModeKey, 1);
        DesktopEdition.ChooseSteering();
        Assert.Equal(1, settings.GetInt(PlayerOption.ControlModeKey));   // a choice of the player's own stays

        ScreenPrompts.OpenRatingForm();
        world.RunFrames(5);
        Assert.False(GameEntryBase.UI.HasUIForm(UIFormId.RateForm));

        var answers = new List<bool>();
        Assert.True(RewardedAd.Offer("test_place", answers.Add));
        var standIn = false;
        for (var i = 0; i < 30; i++)
        {
            world.RunFrames(1);
            // Looked at after each frame, because a form that opened and closed within the 30
            // frames would escape a single check at the end.
            standIn |= GameEntryBase.UI.HasUIForm(UIFormId.AdStandInForm);
        }
        // Comparing the whole list also proves that the callback ran exactly once.
        Assert.Equal([true], answers);
        Assert.False(standIn);
    }

    [Fact]
    public void Home_names_and_describes_each_mode_has_a_quit_button_and_shows_video_places_as_gifts()
    {
        using var world = DesktopWorld();
        var keys = new WorldKeys(world);
        GameEntryBase.UI.OpenUIForm(UIFormId.HomeForm);
        world.RunFrames(180);
        var home = Assert.IsType<HomeForm>(GameEntryBase.UI.GetUIForm(UIFormId.HomeForm));
        var localization = GameEntryBase.Localization;
        // Button numbers and mode numbers do not run in step: PlayButton_2 starts mode 4 and
        // PlayButton_1 mode 2, so the pairs are spelled out.
        foreach (var (button, mode) in new[] { ("PlayButton_1", 2), ("PlayButton_3", 3), ("PlayButton_2", 4) })
        {
            var line = home.Node.Find(button + "/Description")?.GetComponent<Text>();
            Assert.Equal(localization.GetString("Home_ModeDesc_" + mode), line?.Value);
        }
        Assert.Equal("Endless", home.Node.Find("PlayButton_1/Text")!.GetComponent<Text>()!.Value);

        // The main button names its key, and the pad's button once the pad was used.
        var prompt = home.Node.Find("PlayButton_1/Prompt")!.GetComponent<ButtonPrompt>()!;
        Assert.Equal("Enter", prompt.Shown);
        keys.Pad(GamepadButtons.DPadLeft);
        Assert.Equal("A", prompt.Shown);

        var quit = home.Node.Find("RightNode/QuitButton")!.GetComponent<Button>()!;
        // Focus is set directly, so the test does not depend on the way the pad would walk there.
        // South then presses the button, and focus lands on CancelButton, so a second press by
        // mistake would not quit; East leads back to home.
        GameEntryBase.Host.Focus.Focus(quit);
        keys.Pad(GamepadButtons.South);
        Assert.Equal("CancelButton", GameEntryBase.Host.Focus.Focused?.Node.Name);
        keys.Pad(GamepadButtons.East);
        Assert.Same(home, GameEntryBase.Host.Focus.Scope);

        GameEntryBase.UI.OpenUIForm(UIFormId.ShopForm, SkinOffers.FishPage);
        world.RunFrames(60);
        var shop = GameEntryBase.UI.GetUIForm(UIFormId.ShopForm)!;
        var sprites = new List<Image>();
        // Hidden images are searched too, so a video icon on an inactive node would also fail the
        // test.
        shop.Node.GetComponentsInChildren(sprites, includeInactive: true);
        Assert.DoesNotContain(sprites, i => i.Sprite?.Name == DesktopEdition.VideoIcon);
        Assert.Contains(sprites, i => i.Sprite?.Name == DesktopEdition.GiftIcon);
    }
}
