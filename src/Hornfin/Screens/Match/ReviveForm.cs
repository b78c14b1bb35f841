/*
 * Runs the revive offer as one countdown sequence, started by OnOpen, with two ways out:
 * OnVideoAnswer revives the player and closes, OnSkip closes and ends the match. The countdown
 * calls OnSkip itself when Remaining runs out. Lock ties them together: OnAd sets it while a video
 * is pending, which stops the clock and silences both buttons, and OnVideoAnswer releases it.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Ui;
using Hornfin.Match;
using Hornfin.Framework.Platform;
using Hornfin.Screens.Meta;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Match;

/// <summary>
/// Offers a revive for a rewarded video while ten seconds count down; skipping, or letting the time run out,
/// ends the match. The countdown and the buttons wait while a video plays.
/// </summary>
public sealed class ReviveForm : UGuiForm
{
    public const float CountDownSeconds = 10f;
    public const string RevivePlace = "sp_003";
    public const string SkipPlace = "cp_001";
    public const string NoKillerTitle = "SECOND CHANCES?";

    public Image CountDownBg { get; private set; } = null!;
    public Image CountDownBar { get; private set; } = null!;
    public Text CountDownText { get; private set; } = null!;
    public Text SkipText { get; private set; } = null!;
    public Text Title { get; private set; } = null!;
    public bool Lock { get; private set; }

    /// <summary>Seconds left on the countdown (the figure the bar and text show).</summary>
    public float Remaining { get; private set; }

    private static GameService Game => GameService.Instance;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        DesktopEdition.ShowAsBonus(this);
        CountDownBg = Node.Find("Contain/CountDownNode/CountDownBg")!.GetComponent<Image>()!;
        CountDownBar = Node.Find("Contain/CountDownNode/CountDownBar")!.GetComponent<Image>()!;
        CountDownText = Node.Find("Contain/CountDownNode/CountDownText")!.GetComponent<Text>()!;
        SkipText = Node.Find("Contain/SkipBotton")!.GetComponentInChildren<Text>()!;
        Title = Node.Find("Contain/Title")!.GetComponent<Text>()!;
        FirstFocus = AddButtonListener("Contain/ReviveButton", OnAd);
        BackButton = AddButtonListener("Contain/SkipBotton", OnSkip);
        ButtonPrompt.Submit(FirstFocus?.Node);
        ButtonPrompt.Back(BackButton?.Node);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Lock = false;
        StartSequence(CountDown());
        var killerName = userData as string;
        // The killer is named, in red, only if the fish records one and the opener passed the name
        // as user data; otherwise the fixed title stands.
        Title.Value = Game.GetPlayerFishData() is { Killer: not 0 } && killerName != null
            ? GameEntryBase.Localization.GetString("Revive_Tips", "<color=#ff0000>" + killerName + "</color>")
            : NoKillerTitle;
        var analytics = ScreenServices.Analytics;
        analytics.SetParam("key_show", "1");
        analytics.OnEvent("game_respawn_show");
    }

    public override void ChangLanguageFont()
    {
        base.ChangLanguageFont();
        if (MainFont is { } font && Title != null) Title.Font = UiTextLabel.ToUiFont(font);
    }

    private IEnumerator<object?> CountDown()
    {
        Remaining = CountDownSeconds;
        var last = (int)CountDownSeconds;
        var skipColor = SkipText.Color;
        CountDownText.SetNumber(last);
        Draw(skipColor);
        // The sequence's first step comes a frame after the opening, as the countdown's first tick should.
        while (true)
        {
            // Time under Lock is not counted: with 6.2 s left when the video starts, 6.2 s are
            // left when it ends.
            if (!Lock) Remaining -= Sequencer.DeltaTime;
            if (Remaining <= 0f)
            {
                // Remaining falls only while Lock is false, so the Lock test in OnSkip cannot
                // swallow this call.
                OnSkip();
                yield break;
            }
            Draw(skipColor);
            // Rounded down, so 10 turns to 9 on the first tick; comparing with the last figure
            // plays the sound once per second, not once per frame.
            var n = (int)MathF.Floor(Remaining);
            if (n != last)
            {
                CountDownText.SetNumber(n);
                ScreenSounds.Play(ScreenSounds.Tick);
                last = n;
            }
            yield return null;
        }
    }

    private void Draw(Color skipColor)
    {
        // The two fills always add up to 1: at 7.5 s left the background is at 0.25 and the bar at
        // 0.75.
        CountDownBg.FillAmount = (CountDownSeconds - Remaining) / CountDownSeconds;
        CountDownBar.FillAmount = Remaining / CountDownSeconds;
        // Fully visible until 4 s remain, gone at 2 s.
        SkipText.Color = skipColor with { A = skipColor.A * Math.Clamp((Remaining - 2f) * 0.5f, 0f, 1f) };
    }

    public void OnAd()
    {
        if (Lock) return;
        ScreenSounds.Play(ScreenSounds.Button);
        // If no video is offered, Lock stays false and the countdown simply goes on.
        Lock = RewardedAd.Offer(RevivePlace, OnVideoAnswer);
    }

    private void OnVideoAnswer(bool watched)
    {
        Lock = false;
        // Lock is already released here, so after a video that was not watched to the end the
        // countdown resumes.
        if (!watched || !Visible) return;
        Game.Revive(Game.PlayerId);
        ScreenServices.Analytics.OnEvent("game_respawn_ads");
        Close();
    }

    public void OnSkip()
    {
        if (Lock) return;
        ScreenSounds.Play(ScreenSounds.Button);
        Close();
        Game.GameEnd(0);
        ScreenServices.Platform.ShowAd(AdsType.AT_Interstitial, SkipPlace, null);
    }
}
