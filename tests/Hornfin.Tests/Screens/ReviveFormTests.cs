/*
 * Tests the offer to revive after the player's fish dies: the countdown, the video that pays for
 * the revival, and the result screen that follows when time runs out. DieAndWaitForOffer brings
 * each test to the open offer, and the test then steps the shared world _w by frames and reads the
 * form's public state. Videos are slow here, so an answer comes only when the test gives it
 * through _w.Ads. That lets a test look at the form while a video is still playing.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Screens.Match;
using Hornfin.Screens.Meta;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Screens;

[Collection(WorldCollection.Name)]
public sealed class ReviveFormTests : IDisposable
{
    private readonly MatchEndWorld _w = new(slowAds: true);

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Starts the match, kills the player and runs until the offer is open. With byKiller the first
    /// living fish other than the player is blamed and its name must appear in red in the title;
    /// otherwise the title must be NoKillerTitle.
    /// </summary>
    private ReviveForm DieAndWaitForOffer(bool byKiller)
    {
        _w.PlayUntilStarted();
        var killer = byKiller ? _w.Game.FishList.First(f => !f.IsPlayer && !f.IsDead) : null;
        _w.KillPlayer(killer);
        _w.RunUntil(() => _w.Form<ReviveForm>(UIFormId.ReviveForm) != null, "no revive offer");
        var form = _w.Form<ReviveForm>(UIFormId.ReviveForm)!;
        if (killer != null) Assert.Contains("<color=#ff0000>" + killer.Name + "</color>", form.Title.Value, StringComparison.Ordinal);
        else Assert.Equal(ReviveForm.NoKillerTitle, form.Title.Value);
        return form;
    }

    [Fact]
    public void The_countdown_ticks_fades_the_skip_text_and_running_out_ends_the_match_once()
    {
        var form = DieAndWaitForOffer(byKiller: true);
        _w.Run(2);
        Assert.Equal("9", form.CountDownText.Value);
        var skipAlpha = form.SkipText.Color.A;
        Assert.True(skipAlpha > 0.9f);
        _w.RunUntil(() => form.Remaining < 3f, "the countdown stood still", 700);
        // The fade is measured against the alpha read just after opening: with under 3 seconds
        // left it must have dropped to about half or less, yet still be visible.
        Assert.InRange(form.SkipText.Color.A, 0.01f * skipAlpha, 0.51f * skipAlpha);
        Assert.Equal(form.Remaining / ReviveForm.CountDownSeconds, form.CountDownBar.FillAmount, 3);

        var results = 0;
        _w.RunUntil(() => _w.Form<ResultForm>(UIFormId.ResultForm) != null, "the result screen did not open", 400);
        for (var i = 0; i < 120; i++)
        {
            // Any value but 0 marks a reappearance, so one bad frame among the 120 is enough to
            // fail the check after the loop.
            if (_w.Form<ReviveForm>(UIFormId.ReviveForm) != null) results = -100;
            _w.Run(1);
        }
        Assert.True(results == 0, "the revive screen came back");
        Assert.Single(GameEntryBase.UI.GetUIForms(UIFormId.ResultForm)!);
    }

    [Fact]
    public void A_long_video_stops_the_countdown_and_a_successful_one_revives_the_fish()
    {
        var form = DieAndWaitForOffer(byKiller: false);
        var ads = _w.Ads;
        _w.Run(30);
        var before = form.Remaining;
        form.OnAd();
        Assert.True(form.Lock);
        _w.Run(60 * 30);  // a 30-second video
        Assert.NotNull(_w.Form<ReviveForm>(UIFormId.ReviveForm));
        Assert.Equal(before, form.Remaining, 2);
        Assert.Null(_w.Form<AdStandInForm>(UIFormId.AdStandInForm));  // the stand-in is short; the answer still waits

        ads.Answer(success: true);
        _w.Run(3);
        Assert.Null(_w.Form<ReviveForm>(UIFormId.ReviveForm));
        Assert.False(_w.Game.GetPlayerFishData()!.IsDead);
        // At 60 frames a second this is 12 seconds, longer than a countdown that showed 9 just
        // after opening, so a timer left running would have brought up the result screen by now.
        _w.Run(60 * 12);
        Assert.Null(_w.Form<ResultForm>(UIFormId.ResultForm));
    }

    [Fact]
    public void A_failed_video_says_so_and_the_countdown_goes_on()
    {
        var form = DieAndWaitForOffer(byKiller: false);
        var ads = _w.Ads;
        form.OnAd();
        _w.Run(10);
        ads.Answer(success: false);
        _w.RunUntil(() => !form.Lock, "the video never answered", 400);
        _w.Run(2);
        Assert.NotNull(_w.Form<MsgDialog>(UIFormId.MsgDialog));
        // Remaining is read only after the lock is gone, so the 30 frames that follow must lower
        // it.
        var left = form.Remaining;
        _w.Run(30);
        Assert.True(form.Remaining < left);
        Assert.True(_w.Game.GetPlayerFishData()!.IsDead);
    }
}
