/*
 * Lets the player browse, preview, buy, earn and equip skins. Two scroll lists ask OnRenderFish
 * and OnRenderHorn to fill their cells; a tapped cell answers with a player event, which
 * OnChangeShow turns into the new preview. The buy, video and equip handlers then act on the
 * previewed skin of the current page and redraw the panel and the visible list. Page ties this
 * together: it picks the list, the tab and the slot of ShowId. OnInit builds lists, tabs and pager
 * before OnOpen fills them, and the event subscription lasts from OnOpen to OnClose.
 */
using System.Globalization;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Framework.Core;
using Hornfin.Engine.Events;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Match;
using Hornfin.Progression;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>
/// The skin shop: a page of fish skins and one of horn skins, each cell with its state, and a large preview of
/// the chosen fish with the chosen horn, its four attribute bars, a button that cycles the horn's growth stages
/// and the panel that says how to get or use what is shown. Every change goes through the player service.
/// </summary>
public sealed partial class ShopForm : UGuiForm
{
    /// <summary>
    /// Zero-based, because they index ShowId and _tabs. The player service and SkinOffers count the
    /// same pages from 1, which is why the handlers below pass Page + 1.
    /// </summary>
    public const int FishPageIndex = 0;
    public const int HornPageIndex = 1;
    public const int AttributeParamBase = 10;
    public const string AdPlace = "sp_002";

    private ScrollList? _fishShop;
    private ScrollList? _hornShop;
    /// <summary>
    /// Keyed by cell node, since a list can hand over the same node again for another index; the
    /// wrapper is then found here and given new data instead of being built twice.
    /// </summary>
    private Dictionary<Node, ShopItem> _fishItems = [];
    private Dictionary<Node, ShopItem> _hornItems = [];
    private List<ToggleAnimItem> _tabs = [];
    private Text? _title;
    private Text? _coin;
    private PreviewBob? _bob;
    private PageView? _pages;
    private SkinAdUnlock _ad = new(AdPlace);

    /// <summary>The fish skin and the horn skin on preview.</summary>
    public int[] ShowId { get; private set; } = new int[2];

    /// <summary>0 fish skins, 1 horn skins.</summary>
    public int Page { get; private set; }

    /// <summary>Growth stage 0–3 of the horn on preview.</summary>
    public int HornLevel { get; private set; } = -1;

    public bool Lock => _ad.Lock;
    /// <summary>
    /// The skins in use when the form opened. OnClose compares them with the current ones to decide
    /// whether a selection is reported.
    /// </summary>
    public int OriginFish { get; private set; }
    public int OriginHorn { get; private set; }
    public string TitleText => _title?.Value ?? "";
    public IReadOnlyCollection<ShopItem> FishItems => _fishItems.Values;
    public IReadOnlyCollection<ShopItem> HornItems => _hornItems.Values;

    private static PlayerService Player => PlayerService.Instance;

    /// <summary>
    /// The game-master switch goes in as a delegate, so it is read whenever a state is worked out
    /// and not just when a cell is built.
    /// </summary>
    private static SkinOffers Offers => new(Player, KXPlayerDataManager.Instance.GetValueById, () => GameEntryBase.KXConfig.IsGM);

    // A copy of the layout gets its own collections, not the template's.
    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        base.OnCopied(source, map);
        _fishItems = [];
        _hornItems = [];
        _tabs = [];
        ShowId = new int[2];
        _conditionPool = [];
        _attributes = [];
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        DesktopEdition.ShowAsBonus(this);
        _ad = new SkinAdUnlock(AdPlace);
        BackButton = AddButtonListener("Contain/Close", OnClickClose);
        _title = Node.Find("Contain/Title/Text")?.GetComponent<Text>();
        _coin = Node.Find("Contain/CurrencyNode/CurrencyText")?.GetComponent<Text>();
        if (Node.Find("Contain/TagNode") is { } tags)
            for (var i = 0; i < tags.ChildCount; i++)
            {
                // A for loop has one variable shared by all its closures, so each handler needs
                // its own copy. With two tabs, capturing i directly would make both call
                // ChangeTag(2).
                var tag = i;
                _tabs.Add(new ToggleAnimItem(tags.GetChild(i), () => ChangeTag(tag)));
            }
        var game = GameService.Instance;
        _fishShop = Node.Find("Contain/FishShop")?.GetComponent<ScrollList>();
        _hornShop = Node.Find("Contain/HornShop")?.GetComponent<ScrollList>();
        // The cell callback is in place before Start and ChildCount, so a cell requested by either
        // can be filled. With an empty fish table the count becomes 0, not −1.
        if (_fishShop != null)
        {
            _fishShop.onCellForRowAtIndexPath = (index, cell, _) => OnRenderFish(index, cell);
            _fishShop.Start();
            // The last fish row is the boss's: not for sale.
            _fishShop.ChildCount = Math.Max(0, game.FishInfoList.Count - 1);
        }
        if (_hornShop != null)
        {
            _hornShop.onCellForRowAtIndexPath = (index, cell, _) => OnRenderHorn(index, cell);
            _hornShop.Start();
            _hornShop.ChildCount = game.HornInfoList.Count;
        }
        _bob = new PreviewBob(Node.Find("Contain/ShowNode")?.GetComponent<RectTransform>());
        InitPreview();
        InitPages();
    }

    /// <summary>The fish and horn lists as two pages: swiped across, turned by keys or the dots below, or by the tabs.</summary>
    private void InitPages()
    {
        // If either list or the container is missing, no pager is made and _pages stays null;
        // ChangeTag then shows and hides the lists itself.
        if (_fishShop == null || _hornShop == null || Node.Find("Contain") is not { } contain) return;
        _pages = contain.AddComponent(new PageView { SlideFraction = 0.35f });
        _pages.SetPages(_fishShop.Node, _hornShop.Node);
        // ChangeTag sets Page before it turns the pager, so the change it causes arrives here with
        // an equal page and stops. A turn by swipe, key or dot arrives with a different page and
        // runs ChangeTag.
        _pages.OnPageChanged.AddListener(page =>
        {
            if (page != Page) ChangeTag(page);
        });
        // The offsets below suit a list whose pivot is the middle of its right edge: half the
        // width to the left is its centre, half the height down its bottom, and 25 more the gap. A
        // 1000 by 600 list at (0, 0) puts the top of the dots at (−500, −325).
        var list = _fishShop.Node.GetComponent<RectTransform>()!;
        var dots = contain.CreateChild("PageDots");
        // Centred under the lists, in the band between their bottom and the screen's edge.
        dots.AddComponent(new RectTransform
        {
            AnchorMin = list.AnchorMin, AnchorMax = list.AnchorMax, Pivot = new System.Numerics.Vector2(0.5f, 1f),
            SizeDelta = new System.Numerics.Vector2(400f, 40f),
            AnchoredPosition = list.AnchoredPosition + new System.Numerics.Vector2(-list.SizeDelta.X / 2f, -list.SizeDelta.Y / 2f - 25f),
        });
        var pageDots = dots.AddComponent(new PageDots { DotSize = 44f, Spacing = 34f });
        pageDots.Bind(_pages, null);
        // The sprites come through a callback, so once they are set the dots are shown again for
        // whichever one is lit by then.
        UIUtils.ReplaceAtlas2("Common", atlas =>
        {
            pageDots.OnSprite = atlas.GetSprite("ui_btn_round_yellow");
            pageDots.OffSprite = atlas.GetSprite("ui_btn_round_grey");
            pageDots.Show(pageDots.Lit);
        });
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // The caller passes a one-based page: 2 opens the horns as Page 1. Null or any other value
        // keeps the page from the last opening, or the fish page at first.
        if (userData is int page and (SkinOffers.FishPage or SkinOffers.HornPage)) Page = page - 1;
        var player = Player;
        // The preview starts from the skins in use, the horn at its last stage, 3. This comes
        // before ChangeTag because its list refresh marks cells by comparing them with ShowId.
        RefreshFish(player.Data.FishSkin, true);
        RefreshHorn(player.Data.HornSkin, 3, true);
        RefreshCoin();
        _pages?.GoTo(Page, animate: false);  // an opening shows its page at once
        // Needed although the pager was just placed: its listener ignores a page equal to Page, so
        // the panel, tabs, title and list would otherwise keep their old content.
        ChangeTag(Page);
        KXNotification.AddNotification(KXEventIds.Player, OnPlayerEvent);
        _bob?.Restart();
        var analytics = ScreenServices.Analytics;
        analytics.SetParam("key_show", "1");
        analytics.OnEvent("shop_show");
        OriginFish = player.Data.FishSkin;
        OriginHorn = player.Data.HornSkin;
        FirstFocus = null;
        _focusPlaced = false;
    }

    // The focus starts on the cell in use, found once its list has filled (a frame or two after opening).
    private bool _focusPlaced;

    private void PlaceFirstFocus()
    {
        // Called on every update, and retries until a cell of the current page shows its select
        // frame. That frame follows the preview, which on opening is the skin in use. After a hit
        // the search rests until the next OnOpen.
        if (_focusPlaced || (Page == 0 ? _fishShop : _hornShop)?.Node is not { } list) return;
        var buttons = new List<Button>();
        list.GetComponentsInChildren(buttons);
        foreach (var button in buttons)
            if (button.Node.FindChild("ShopItemSelect") is { ActiveInHierarchy: true })
            {
                FirstFocus = button;
                _focusPlaced = true;
                return;
            }
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        if (!isShutdown)
        {
            KXNotification.RemoveNotification(KXEventIds.Player, OnPlayerEvent);
            var player = Player;
            var analytics = ScreenServices.Analytics;
            // A change to either skin reports both: switching just the horn still sends two
            // events, the first with the unchanged fish id.
            if (player.Data.FishSkin != OriginFish || player.Data.HornSkin != OriginHorn)
            {
                analytics.SetParam("id", player.Data.FishSkin);
                analytics.OnEvent("shop_select_item");
                analytics.SetParam("id", player.Data.HornSkin);
                analytics.OnEvent("shop_select_item");
            }
            if (Page < _tabs.Count) _tabs[Page].SetActive(false, false);
        }
        base.OnClose(isShutdown, userData);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        PlaceFirstFocus();
        _ad.Step(elapseSeconds);
        _bob?.Step(elapseSeconds);
        StepEffect(elapseSeconds);
        // The keys move relative to the current page, and the click is heard only if GoTo reports
        // success, so pressing on at the last page can stay silent.
        var turn = PageKeys.Direction(GameEntryBase.Host.Input.Current);
        if (turn != 0 && _pages != null && _pages.GoTo(Page + turn)) ScreenSounds.Play(ScreenSounds.Button);
    }

    public void OnClickClose()
    {
        ScreenSounds.Play(ScreenSounds.Button);
        Close(true);
    }

    public void ChangeTag(int tag)
    {
        // Page must change before the pager turns. If it were set afterwards, the pager's listener
        // could see a difference and call back into this method.
        Page = tag;
        if (_pages != null) _pages.GoTo(tag);
        else
        {
            _fishShop?.Node.SetActive(Page == FishPageIndex);
            _hornShop?.Node.SetActive(Page == HornPageIndex);
        }
        RefreshInfo();
        RefreshTag();
        RefhreshScroll();
        // The title copies the label of the active tab, so it shows the same wording and language
        // as that tab.
        if (_title != null && Page < _tabs.Count && _tabs[Page].Transform.Find("ActiveNode/Layout/Name")?.GetComponent<Text>() is { } name)
            _title.Value = name.Value;
    }

    public void RefreshTag()
    {
        for (var i = 0; i < _tabs.Count; i++)
        {
            _tabs[i].SetActive(i == Page, false);
            _tabs[i].Interactable = i != Page;
        }
    }

    /// <summary>
    /// Refreshes the list of the current page alone. The other one catches up when its tab is
    /// chosen, because ChangeTag ends up here.
    /// </summary>
    public void RefhreshScroll()
    {
        var list = Page == FishPageIndex ? _fishShop : _hornShop;
        list?.RefreshViewItem();
    }

    public void RefreshCoin() => _coin?.SetNumber(Player.GetCoin());

    public void OnRenderFish(int index, Node cell)
    {
        if (!_fishItems.TryGetValue(cell, out var item))
        {
            item = new FishShopItem(cell, Offers);
            _fishItems[cell] = item;
            LocalizeCell(cell);
        }
        var rows = GameService.Instance.FishInfoList;
        // An index past the end of the table leaves the cell with its earlier content.
        if (index >= rows.Count) return;
        item.SetData(rows[index].Id, index);
        item.SetPreviewed(rows[index].Id == ShowId[FishPageIndex]);
    }

    public void OnRenderHorn(int index, Node cell)
    {
        // Works like OnRenderFish, but over the whole horn table and against the horn slot of
        // ShowId.
        if (!_hornItems.TryGetValue(cell, out var item))
        {
            item = new HornShopItem(cell, Offers);
            _hornItems[cell] = item;
            LocalizeCell(cell);
        }
        var rows = GameService.Instance.HornInfoList;
        if (index >= rows.Count) return;
        item.SetData(rows[index].Id, index);
        item.SetPreviewed(rows[index].Id == ShowId[HornPageIndex]);
    }

    /// <summary>
    /// Coin changes from any source reach the label through here, so the purchase handler need not
    /// update it. Player_ChangeShow is pushed by ShopItem.OnClick with the cell itself as data.
    /// </summary>
    private void OnPlayerEvent(object? sender, GameEventArgs e)
    {
        if (e is not KXEventArgs args) return;
        if (args.EventType == KXEventNames.Player_Coin) RefreshCoin();
        else if (args.EventType == KXEventNames.Player_ChangeShow && args.UserData is ShopItem item) OnChangeShow(item.Id);
    }

    /// <summary>Previews the skin a cell was tapped for: a fish as it is, a horn at the current stage.</summary>
    public void OnChangeShow(int id)
    {
        // The id range tells the kind: 1000 to 1999 is a fish, 2000 to 2999 a horn, so 2003 is
        // previewed as a horn at the current HornLevel. Other ids leave the preview alone.
        if (id is >= 1000 and < 2000) RefreshFish(id, true);
        else if (id is >= 2000 and < 3000) RefreshHorn(id, HornLevel, true);
        RefhreshScroll();
    }

    public void OnBuy()
    {
        ScreenSounds.Play(ScreenSounds.Button);
        // Page + 1 is the one-based equip type. A refused purchase returns before anything is
        // redrawn or reported.
        var id = ShowId[Page];
        if (!ScreenPrompts.Purchased(Player.Buy(id, Page + 1))) return;
        RefreshInfo();
        RefhreshScroll();
        Bought(id);
    }

    /// <summary>
    /// The skin id is fixed when the video starts, but the player may preview another before the
    /// answer. Start on 1003 and move to 1005, and the tally for 1003 refreshes the list but does
    /// not overwrite the cost shown for 1005.
    /// </summary>
    public void OnAd() => _ad.Start(ShowId[Page], Page + 1, (id, tally) =>
    {
        if (id == ShowId[Page] && GameEntryBase.DataTable.GetDataTable<KXShopInfo>()?.GetDataRow(id) is { } row && _adCost != null)
            _adCost.Value = SkinOffers.AdTally(tally, row.Cost);
        RefhreshScroll();
    }, id =>
    {
        RefreshInfo();
        Bought(id);
        RefhreshScroll();
    });

    public void OnSelect()
    {
        // Equipping comes first because the refreshed cells and panel read the skin in use back
        // from the player service.
        Player.ChangeEquip(ShowId[Page], Page + 1);
        RefhreshScroll();
        RefreshInfo();
        ScreenSounds.Play(ScreenSounds.Equip);
    }

    private static void Bought(int id)
    {
        var analytics = ScreenServices.Analytics;
        analytics.SetParam("id", id);
        analytics.OnEvent("shop_buy_item");
    }

    // A cell made from the list's template: its labels in the current language and font.
    private void LocalizeCell(Node cell)
    {
        // Runs once per cell node, when its wrapper is made. Inactive labels are included because
        // state nodes that are hidden now may be shown later.
        var labels = new List<UILocalizationText>();
        cell.GetComponentsInChildren(labels, includeInactive: true);
        foreach (var label in labels)
        {
            ReLocalization(label);
            if (label.Localization.Text is IFontLabel font) FontManager.Instance.SetFont(font);
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
