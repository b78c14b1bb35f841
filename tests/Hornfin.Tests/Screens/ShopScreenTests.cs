/*
 * Tests the skin shop: its two pages, the preview, the conditions that lock a skin, and buying
 * with coins or videos. OpenShop starts the world and opens the form on a given page, and the
 * tests then call the form's handlers and read back its public state. Ownership and balances are
 * checked in PlayerService, since the form only displays them. The test that needs videos plugs in
 * SlowAds first and answers them by hand.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.App.Procedures;
using Hornfin.Framework.Config;
using Hornfin.Progression;
using Hornfin.Screens.Meta;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Screens;

[Collection(WorldCollection.Name)]
public class ShopScreenTests
{
    /// <summary>
    /// The page goes to the form as its opening data and uses the SkinOffers page values. The form
    /// reports its current page as an index of its own, FishPageIndex or HornPageIndex.
    /// </summary>
    private static ShopForm OpenShop(TestWorld world, int page)
    {
        MetaScreens.Start(world);
        return MetaScreens.Open<ShopForm>(world, UIFormId.ShopForm, page);
    }

    [Fact]
    public void Opening_on_the_horn_page_previews_the_equipped_horn_grown_and_the_stage_button_cycles_all_four_stages()
    {
        using var world = new TestWorld();
        var shop = OpenShop(world, SkinOffers.HornPage);
        Assert.Equal(ShopForm.HornPageIndex, shop.Page);
        // ShowId holds one previewed skin per page, and index 1 is the horn page.
        Assert.Equal(PlayerService.Instance.Data.HornSkin, shop.ShowId[1]);
        Assert.Equal((3, "Lv.4"), (shop.HornLevel, shop.LevelText));
        Assert.NotEmpty(shop.HornItems);
        Assert.Equal("Horns", shop.TitleText);

        // The level counts from 0 and its label from 1. The preview opens at level 3, so the first
        // click wraps round to 0 and the fourth is back at 3, labelled Lv.4.
        var seen = new List<(int, string)>();
        for (var i = 0; i < 4; i++)
        {
            shop.OnClickHornLevel();
            seen.Add((shop.HornLevel, shop.LevelText));
        }
        Assert.Equal([(0, "Lv.1"), (1, "Lv.2"), (2, "Lv.3"), (3, "Lv.4")], seen);
    }

    [Fact]
    public void Page_keys_and_the_dots_turn_between_the_fish_and_horn_pages_and_the_tabs_follow()
    {
        using var world = new TestWorld();
        var shop = OpenShop(world, SkinOffers.FishPage);
        var input = new Hornfin.Engine.Input.ScriptedInput();
        world.Host.Input.AddDevice(input);
        var dots = shop.Node.Find("Contain/PageDots")!.GetComponent<Hornfin.Engine.Ui.PageDots>()!;
        Assert.Equal(2, dots.Dots.Count);

        // The key is held for exactly one frame so that it counts as one press. The 30 frames
        // after it let the page turn finish before the page is read.
        input.PressKey(Hornfin.Engine.Input.Key.PageDown);
        world.RunFrames(1);
        input.ReleaseKey(Hornfin.Engine.Input.Key.PageDown);
        world.RunFrames(30);
        Assert.Equal(ShopForm.HornPageIndex, shop.Page);
        Assert.Equal(("Horns", 1), (shop.TitleText, dots.Lit));
        Assert.False(shop.Node.Find("Contain/FishShop")!.ActiveSelf);

        // Invokes the dot's own click event, which must lead to the same page turn as the key.
        dots.Dots[0].Node.GetComponent<Hornfin.Engine.Ui.Button>()!.OnClick.Invoke();
        world.RunFrames(30);
        Assert.Equal(ShopForm.FishPageIndex, shop.Page);
        Assert.True(shop.Node.Find("Contain/FishShop")!.ActiveSelf);
    }

    [Fact]
    public void Light_sweeps_over_the_rare_skins_of_the_shop_only()
    {
        using var world = new TestWorld();
        var shop = OpenShop(world, SkinOffers.FishPage);
        var table = GameEntryBase.DataTable.GetDataTable<KXShopInfo>()!;
        Assert.NotEmpty(shop.FishItems);
        // Looks in both directions: a skin with cost type 2 must shine and one with another type
        // must not. The check after the loop rules out a pass in which nothing shines at all.
        foreach (var item in shop.FishItems)
            Assert.Equal(table.GetDataRow(item.Id)!.CostType == 2, SkinShine.IsOn(item.Icon));
        Assert.Contains(shop.FishItems, item => SkinShine.IsOn(item.Icon));
    }

    [Fact]
    public void Every_condition_is_listed_and_one_unmet_locks_the_skin()
    {
        using var world = new TestWorld();
        var shop = OpenShop(world, SkinOffers.FishPage);
        var table = GameEntryBase.DataTable.GetDataTable<KXShopInfo>()!;
        // The old row goes first because the new one takes the same id. The shop is already open,
        // so OnChangeShow must read the table again to see the two conditions.
        table.RemoveDataRow(1003);
        table.AddDataRow("\t1003\tnote\tname\tdes\t1\t300\t9,1\t1,5", null);  // level 1 (met), 5 kills (not)

        shop.OnChangeShow(1003);
        Assert.Equal(SkinState.Locked, shop.InfoState);
        var texts = shop.ConditionTexts;
        Assert.Equal(2, texts.Count);
        Assert.EndsWith(" [ <color=#00FF00>1/1</color> ]", texts[0]);
        Assert.Equal("Unknow [ 0/5 ]", texts[1]);

        shop.OnChangeShow(1001);  // one condition: the second text goes away
        Assert.Single(shop.ConditionTexts);
        Assert.Equal(SkinState.InUse, shop.InfoState);
    }

    [Fact]
    public void A_skin_for_coins_is_bought_and_equipped_and_one_for_videos_unlocks_with_the_last_video()
    {
        // Must come before the world is created: the platform is built from the plugged factory
        // then, and that is also what sets SlowAds.Current.
        SlowAds.Plug();
        using var world = new TestWorld();
        var shop = OpenShop(world, SkinOffers.FishPage);
        var player = PlayerService.Instance;
        // The level is raised beforehand so that skin 1002 is for sale and not locked by its
        // conditions.
        KXPlayerDataManager.Instance.AddValue(PlayerDataIds.LevelReached, 3);

        shop.OnChangeShow(1002);
        Assert.Equal(SkinState.ForSale, shop.InfoState);
        var coins = player.GetCoin();
        shop.OnBuy();
        Assert.Equal(coins - 150, player.GetCoin());
        Assert.True(player.HasEquip(1002, SkinOffers.FishPage));
        Assert.Equal(SkinState.InUse, shop.InfoState);

        shop.ChangeTag(ShopForm.HornPageIndex);
        shop.OnChangeShow(2002);  // two videos
        Assert.Equal("0/2", shop.AdCostText);
        var ads = SlowAds.Current!;
        shop.OnAd();
        shop.OnAd();  // locked while the first plays
        Assert.Single(ads.Playing);
        ads.Answer(success: true);
        // Runs until the answer has been handled, for at most 200 frames. The loop ends quietly if
        // the lock stays, and the checks after it then show the failure.
        for (var i = 0; i < 200 && shop.Lock; i++) world.RunFrames(1);
        Assert.Equal("1/2", shop.AdCostText);
        Assert.False(player.HasUnlock(2002));

        shop.OnAd();
        ads.Answer(success: false);  // an unfinished video counts nothing
        for (var i = 0; i < 200 && shop.Lock; i++) world.RunFrames(1);
        Assert.Equal(1, player.GetPayCache(2002));

        shop.OnAd();
        ads.Answer(success: true);
        for (var i = 0; i < 200 && shop.Lock; i++) world.RunFrames(1);
        Assert.True(player.HasEquip(2002, SkinOffers.HornPage));
        // The index is -1 when no tally exists, so adding 1 gives 0 only if the entry itself was
        // removed and not just set to 0.
        Assert.Equal(0, player.GetPayCacheIndex(2002) + 1);  // the tally is gone
        Assert.Equal(SkinState.InUse, shop.InfoState);
    }

    [Fact]
    public void The_gold_frame_follows_the_previewed_skin_and_the_check_stays_on_the_one_in_use()
    {
        using var world = new TestWorld();
        var shop = OpenShop(world, SkinOffers.FishPage);
        world.RunFrames(2);
        // Looks the cell up on each call and fails if an id is missing or listed twice.
        ShopItem Cell(int id) => shop.FishItems.Single(i => i.Id == id);
        bool Shown(ShopItem item, string node) => item.Node.Find(node)!.ActiveSelf;
        var inUse = PlayerService.Instance.Data.FishSkin;
        Assert.True(Cell(inUse).Previewed);

        shop.OnChangeShow(1002);
        Assert.Equal((true, false), (Cell(1002).Previewed, Cell(inUse).Previewed));
        Assert.Equal((true, false), (Shown(Cell(1002), "ShopItemSelect"), Shown(Cell(inUse), "ShopItemSelect")));
        // Preview and use are separate marks: previewing 1002 moves the gold frame to it, but the
        // check stays on the worn skin because nothing was bought.
        Assert.Equal((false, true), (Shown(Cell(1002), "ShopItemInUse"), Shown(Cell(inUse), "ShopItemInUse")));
        Assert.True(Shown(Cell(inUse), "ShopItemUnselect"));
    }
}
