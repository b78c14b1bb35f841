/*
 * Tests the screens that hand out or take payment: the reward form, the flying items and the
 * unlock form. The constructor starts a match in the world _w before a test body runs, and Dispose
 * ends it. Open puts a form on screen and gives it two frames before the test reads it. Videos
 * wait for _w.Ads.Answer, so a test decides when and how they end.
 */
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Progression;
using Hornfin.Screens.Match;
using Hornfin.Screens.Meta;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Screens;

[Collection(WorldCollection.Name)]
public sealed class RewardScreensTests : IDisposable
{
    private readonly MatchEndWorld _w = new(slowAds: true);

    public RewardScreensTests() => _w.PlayUntilStarted();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Fails at once if the UI refuses to open the form, then runs two frames before fetching it by
    /// id. The data goes to the form unchanged: a reward record in one test, a shop item's number
    /// in the others.
    /// </summary>
    private T Open<T>(UIFormId id, object? data) where T : UGuiForm
    {
        Assert.NotNull(GameEntryBase.UI.OpenUIForm(id, data));
        _w.Run(2);
        return _w.Form<T>(id)!;
    }

    /// <summary>
    /// The same amount of 100 is offered both times. Coins raise the purse by 100, while kind 7
    /// leaves it alone and relies on the callback.
    /// </summary>
    [Theory]
    [InlineData(RewarData.Coins, 100)]
    [InlineData(7, 0)]
    public void A_reward_pays_only_coins_itself_but_always_calls_back_and_gives_its_record_back(int kind, int paid)
    {
        var player = PlayerService.Instance;
        var coins = player.GetCoin();
        var got = new List<int>();
        var reward = RewarData.Create(kind, 100, got.Add);
        var form = Open<RewardForm>(UIFormId.RewardForm, reward);
        Assert.Equal("x100", form.Count.Value);
        // The button starts at scale 0 and has grown to full size after 80 frames, so the test
        // waits before it clicks.
        Assert.Equal(0f, form.GetButton.Node.LocalScale.X);
        _w.Run(80);
        Assert.Equal(1f, form.GetButton.Node.LocalScale.X, 3);
        Assert.Equal(150f, form.RewarNode.AnchoredPosition.Y, 1);

        form.OnClickGet();
        _w.Run(2);
        Assert.Equal(coins + paid, player.GetCoin());
        // The list holds exactly one 0, which proves both the value passed to the callback and
        // that it ran once.
        Assert.Equal([0], got);
        Assert.Null(_w.Form<RewardForm>(UIFormId.RewardForm));
        Assert.Equal(0, reward.Count);  // cleared by the pool
    }

    [Fact]
    public void Two_flights_back_to_back_fly_together_reach_once_each_and_close_the_form_after_both()
    {
        var reached = new int[2];
        var finished = new int[2];
        var a = FlyItemData.Create(new Vector3(100f, 100f, 0f), new Vector3(900f, 600f, 0f), 1, 5, () => reached[0]++, () => finished[0]++);
        var b = FlyItemData.Create(new Vector3(500f, 100f, 0f), new Vector3(900f, 600f, 0f), 1, 3, () => reached[1]++, () => finished[1]++);
        FlyItemForm.PlayFlyItem(a);
        _w.Run(5);
        FlyItemForm.PlayFlyItem(b);
        _w.Run(2);
        var form = _w.Form<FlyItemForm>(UIFormId.FlyItemForm)!;
        Assert.Equal(8, form.IconPool.Count(i => i.Node.ActiveSelf));  // the second burst is out while the first flies
        Assert.Equal([0, 0], finished);

        // The counters start at 0 and must stop at 1, so a flight that reported twice would miss
        // this condition or fail the check below.
        _w.RunUntil(() => finished[0] == 1 && finished[1] == 1, "the flights never landed", 300);
        Assert.Equal([1, 1], reached);
        _w.Run(2);
        Assert.Null(_w.Form<FlyItemForm>(UIFormId.FlyItemForm));
        // The list is static and outlives the form, so flights left in it would carry over to the
        // next opening.
        Assert.Empty(FlyItemForm.FlyItemDataList);
    }

    [Fact]
    public void An_item_for_three_videos_keeps_its_count_across_openings_and_the_third_unlocks_and_equips_it()
    {
        const int item = 1004;  // three videos in the shipped shop
        var form = Open<UnlockForm>(UIFormId.UnlockForm, item);
        Assert.True(form.AdButton.Node.ActiveSelf);
        Assert.False(form.GoldButton.Node.ActiveSelf);
        Assert.Equal("0/3", form.AdCost.Value);
        for (var i = 0; i < 2; i++)
        {
            form.OnAd();
            _w.Ads.Answer(success: true);
            // The form stays locked until the answer has been handled, so the count moves to the
            // next video only after this wait.
            _w.RunUntil(() => !form.Lock, "the video never answered", 400);
        }
        Assert.Equal("2/3", form.AdCost.Value);
        form.Close();
        _w.Run(2);

        form = Open<UnlockForm>(UIFormId.UnlockForm, item);
        Assert.Equal("2/3", form.AdCost.Value);
        form.OnAd();
        _w.Ads.Answer(success: true);
        _w.RunUntil(() => _w.Form<UnlockForm>(UIFormId.UnlockForm) == null, "the third video did not unlock", 400);
        var player = PlayerService.Instance;
        Assert.True(player.HasUnlock(item));
        Assert.Equal(item, player.Data.FishSkin);
        // Unlocking clears the tally of watched videos, so it reads 0 and not 3.
        Assert.Equal(0, player.GetPayCache(item));
    }

    [Fact]
    public void Buying_with_too_few_coins_keeps_the_screen_and_says_so()
    {
        var player = PlayerService.Instance;
        // Subtracting the whole balance and adding 100 leaves exactly 100 whatever the purse held:
        // from 250 the change is -150.
        player.AddCoin(-player.GetCoin() + 100, false);  // the starting purse, less than the item's 150
        var form = Open<UnlockForm>(UIFormId.UnlockForm, 1002);
        Assert.True(form.GoldButton.Node.ActiveSelf);
        Assert.Equal("150", form.GoldCost.Value);
        form.OnBuy();
        _w.Run(2);
        Assert.NotNull(_w.Form<UnlockForm>(UIFormId.UnlockForm));
        Assert.NotNull(_w.Form<MsgDialog>(UIFormId.MsgDialog));
        Assert.Equal(100, player.GetCoin());
        // 100 and 50 make exactly the price of 150, so this also checks that an equal balance is
        // enough and that the purse ends at 0.
        player.AddCoin(50, false);
        form.OnBuy();
        _w.Run(2);
        Assert.Null(_w.Form<UnlockForm>(UIFormId.UnlockForm));
        Assert.Equal(1002, player.Data.FishSkin);
        Assert.Equal(0, player.GetCoin());
    }
}
