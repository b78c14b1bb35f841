/*
 * Offers one skin on the home screen and sells it for coins or for watched videos. ShowFishNode
 * picks the offer, stores it in UnlockId, draws the fish or horn and lets RefreshInfo set the
 * price and buttons. OnBuy and OnAd act on UnlockId and, after a purchase, call ShowFishNode again
 * to move to the next offer. InitUnlockNode has to run first, as it finds the nodes and creates
 * the ad state that StepAdLock advances.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Framework.Platform;
using Hornfin.Progression;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

// The next-unlock panel: the first skin whose conditions are met, for coins or for rewarded videos.
public sealed partial class HomeForm
{
    public const string UnlockAdPlace = "sp_002";

    private Node? _unlockNode;
    private Button? _buyBtn;
    private Text? _goldCost;
    private Button? _adBtn;
    private Text? _adCost;
    private Image? _unlockFish;
    private Image? _unlockHorn;
    private SkinAdUnlock _ad = new(UnlockAdPlace);

    /// <summary>The skin offered by the panel; 0 when none.</summary>
    public int UnlockId { get; private set; }

    /// <summary>A rewarded video for the panel is under way.</summary>
    public bool Lock => _ad.Lock;

    public bool UnlockPanelShown => _unlockNode?.ActiveSelf == true;
    public bool BuyButtonShown => _buyBtn?.Node.ActiveSelf == true;
    public bool AdButtonShown => _adBtn?.Node.ActiveSelf == true;
    public string AdCostText => _adCost?.Value ?? "";

    /// <summary>
    /// Built anew at each use; the GM switch is passed as a function, so it is read when asked for
    /// and not when this is built.
    /// </summary>
    private static SkinOffers Offers => new(PlayerService.Instance, KXPlayerDataManager.Instance.GetValueById, () => GameEntryBase.KXConfig.IsGM);

    /// <summary>
    /// A table that is not loaded counts as an empty shop, which leaves no row to offer.
    /// </summary>
    private static IReadOnlyList<KXShopInfo> ShopRows => GameEntryBase.DataTable.GetDataTable<KXShopInfo>()?.GetAllDataRows() ?? [];

    private void InitUnlockNode()
    {
        _ad = new SkinAdUnlock(UnlockAdPlace);  // not the layout template's
        _unlockNode = Node.Find("UnlockNode");
        _buyBtn = AddButtonListener("UnlockNode/BuyNode/BuyButton", OnBuy);
        _goldCost = Node.Find("UnlockNode/BuyNode/BuyButton/BuyButtonCost")?.GetComponent<Text>();
        _adBtn = AddButtonListener("UnlockNode/BuyNode/AdButton", OnAd);
        _adCost = Node.Find("UnlockNode/BuyNode/AdButton/BuyButtonCost")?.GetComponent<Text>();
        _unlockFish = Node.Find("UnlockNode/FishBg/Fish")?.GetComponent<Image>();
        _unlockHorn = Node.Find("UnlockNode/FishBg/Horn")?.GetComponent<Image>();
    }

    public void ShowFishNode()
    {
        UnlockId = Offers.FirstOffer(ShopRows);
        // Ids from 1000 to 1999 are fish and those from 2000 are horns, so the 0 that stands for
        // no offer hides the panel.
        var shown = UnlockId >= 1000;
        _unlockNode?.SetActive(shown);
        if (!shown) return;
        var isFish = UnlockId < 2000;
        // Fish and horn share the panel, so showing one must hide the other and stop its shine.
        _unlockFish?.Node.SetActive(isFish);
        _unlockHorn?.Node.SetActive(!isFish);
        SkinShine.Set(_unlockFish, isFish);
        SkinShine.Set(_unlockHorn, !isFish);
        if (isFish)
        {
            if (GameEntryBase.DataTable.GetDataTable<KXFishInfo>()?.GetDataRow(UnlockId) is { } fish)
                UIUtils.ReplaceImageAtlasInModules(_unlockFish, FishAtlas, fish.Icon);
        }
        else if (HornSprite(UnlockId, 3) is { } horn) UIUtils.ReplaceImageAtlasInModules(_unlockHorn, HornAtlas, horn);
        RefreshInfo();
    }

    private void RefreshInfo()
    {
        var offers = Offers;
        if (GameEntryBase.DataTable.GetDataTable<KXShopInfo>()?.GetDataRow(UnlockId) is not { } row) return;
        // The && binds first: an owned skin stops here even for a GM, while unmet conditions stop
        // only other players. A return here leaves the buttons and prices as they were.
        if (offers.IsOwnedOrInUse(UnlockId) || !offers.IsGM && offers.FirstUnmetCondition(row) >= 0) return;
        // CostType 1 is paid in coins and 2 in videos; another value hides both buttons.
        _buyBtn?.Node.SetActive(row.CostType == 1);
        _adBtn?.Node.SetActive(row.CostType == 2);
        if (row.CostType == 1) _goldCost?.SetNumber(row.Cost);
        else if (_adCost != null) _adCost.Value = SkinOffers.AdTally(PlayerService.Instance.GetPayCache(UnlockId), row.Cost);
    }

    public void OnBuy()
    {
        ScreenSounds.Play(ScreenSounds.Button);
        // Kept before buying, because ShowFishNode moves UnlockId on and the event has to name the
        // skin that was bought.
        var id = UnlockId;
        if (!ScreenPrompts.Purchased(PlayerService.Instance.Buy(id, 0))) return;
        ShowFishNode();
        var analytics = ScreenServices.Analytics;
        analytics.SetParam("id", id);
        analytics.OnEvent("main_buy_skin");
    }

    /// <summary>
    /// The first callback updates the tally only while the panel still offers the same skin, as the
    /// offer can change during a video. The second reports the skin in either case, but redraws
    /// only if the screen is still available.
    /// </summary>
    public void OnAd() => _ad.Start(UnlockId, 0, (id, tally) =>
    {
        if (_adCost != null && id == UnlockId && GameEntryBase.DataTable.GetDataTable<KXShopInfo>()?.GetDataRow(id) is { } row)
            _adCost.Value = SkinOffers.AdTally(tally, row.Cost);
    }, id =>
    {
        if (Available) ShowFishNode();
        var analytics = ScreenServices.Analytics;
        analytics.SetParam("id", id);
        analytics.OnEvent("main_buy_skin");
    });

    private void StepAdLock(float elapseSeconds) => _ad.Step(elapseSeconds);
}
