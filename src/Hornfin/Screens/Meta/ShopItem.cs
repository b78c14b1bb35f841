/*
 * Draws one skin cell and keeps it in step with the player's profile. The form calls SetData
 * whenever a list assigns the cell a skin; that loads the icon, picks the price kind and calls
 * Refresh, which asks SkinOffers for the state and passes it to SetState. The preview mark arrives
 * separately through SetPreviewed, and both routes meet in ShowFrame. The fish and horn subclasses
 * differ only in where the icon is found.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Framework.Core;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>
/// One shop cell: the skin's icon, its state (in use, owned, for sale with its price, locked) and a tap that
/// asks the shop to preview it.
/// </summary>
public abstract class ShopItem
{
    private static readonly Color Dimmed = new(0.5f, 0.5f, 0.5f, 1f);

    private readonly SkinOffers _offers;
    private readonly Node _select;
    private readonly Node? _unselect;
    private readonly Node? _inUse;
    private readonly Node? _lock;
    private readonly Node? _mask;
    private readonly Node? _buy;
    private readonly Node? _gold;
    private readonly Text? _goldText;
    private readonly Node? _ad;
    private readonly Text? _adText;

    protected ShopItem(Node node, SkinOffers offers, string iconPath)
    {
        Node = node;
        _offers = offers;
        // This node must exist in the cell layout, as ShowFrame uses it without a null check. The
        // other state nodes are optional and skipped when absent.
        _select = node.Find("ShopItemSelect")!;
        _inUse = node.Find("ShopItemInUse");
        _unselect = node.Find("ShopItemUnselect");
        _lock = node.Find("ShopItemLock");
        _mask = node.Find("ShopItemMask");
        _buy = node.Find("ShopItemBuy");
        _gold = node.Find("ShopItemBuy/ShopItemGold");
        _goldText = _gold?.Find("ShopItemPriceText")?.GetComponent<Text>();
        _ad = node.Find("ShopItemBuy/ShopItemAd");
        _adText = _ad?.Find("ShopItemPriceText")?.GetComponent<Text>();
        Icon = node.Find(iconPath)?.GetComponent<Image>();
        var button = node.GetComponent<Button>() ?? node.AddComponent(new Button());
        // Listeners already on the button are dropped, so one tap pushes one preview event.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(OnClick);
    }

    public Node Node { get; }
    public Image? Icon { get; }
    public int Id { get; private set; }
    public int Index { get; private set; }

    /// <summary>−1 until first set.</summary>
    public int State { get; private set; } = -1;

    /// <summary>
    /// The coin label wins while it is visible; otherwise the video label's text is returned, or an
    /// empty string without one.
    /// </summary>
    public string PriceText => (_goldText?.Node.ActiveInHierarchy == true ? _goldText.Value : _adText?.Value) ?? "";

    /// <summary>Whether this cell's skin is the one the form previews: the gold frame follows it, the check marks the one in use.</summary>
    public bool Previewed { get; private set; }

    public void SetPreviewed(bool previewed)
    {
        if (previewed == Previewed) return;
        Previewed = previewed;
        ShowFrame();
    }

    private void ShowFrame()
    {
        _select.SetActive(Previewed);
        // The plain frame is for skins the player has (0 in use, 1 owned) that are not previewed.
        // A skin for sale gets the select frame when previewed and no frame otherwise.
        _unselect?.SetActive(!Previewed && State is 0 or 1);
        _inUse?.SetActive(State == 0);
    }

    public virtual void SetState(int state)
    {
        // State starts at −1, so the first real state always passes this check and sets up the
        // nodes.
        if (state == State) return;
        State = state;
        if (Icon != null) Icon.Color = state is 0 or 1 ? Color.White : Dimmed;
        ShowFrame();
        // Both unowned states are masked and dimmed; 2 adds the price and 3 the lock.
        _mask?.SetActive(state is 2 or 3);
        _buy?.SetActive(state == 2);
        _lock?.SetActive(state == 3);
    }

    public virtual void SetId(int id)
    {
        // A list refresh often brings the same id back, and the icon is then not loaded again.
        if (id == Id) return;
        Id = id;
        ShowIcon(id);
    }

    protected abstract void ShowIcon(int id);

    public virtual void OnClick()
    {
        KXNotification.Push(this, KXEventIds.Player, KXEventNames.Player_ChangeShow, this);
        ScreenSounds.Play(ScreenSounds.Button);
    }

    public void SetData(int id, int index)
    {
        Index = index;
        SetId(id);
        // Read after SetId, because Row looks up the current Id. Without a row both price nodes
        // are hidden and Refresh leaves the state as it was.
        var row = Row;
        _gold?.SetActive(row?.CostType == 1);
        _ad?.SetActive(row?.CostType == 2);
        SkinShine.Set(Icon, SkinShine.IsRare(row));
        Refresh();
    }

    public void Refresh()
    {
        if (Row is not { } row) return;
        var state = _offers.StateOf(row);
        if (state == SkinState.ForSale)
        {
            // Cost type 1 shows coins; otherwise the text comes from SkinOffers, where 2 videos
            // watched out of 5 read "2/5". The text is set before SetState reveals the price node.
            if (row.CostType == 1) _goldText?.SetNumber(row.Cost);
            else if (_adText != null) _adText.Value = _offers.PriceText(row);
        }
        SetState((int)state);
    }

    private KXShopInfo? Row => GameEntryBase.DataTable.GetDataTable<KXShopInfo>()?.GetDataRow(Id);
}

/// <summary>A fish-skin cell: the fish row's icon.</summary>
public sealed class FishShopItem(Node node, SkinOffers offers) : ShopItem(node, offers, "ShopItemDisplay/Icon")
{
    protected override void ShowIcon(int id)
    {
        if (GameEntryBase.DataTable.GetDataTable<KXFishInfo>()?.GetDataRow(id) is { } row)
            Hornfin.Framework.Ui.UIUtils.ReplaceImageAtlasInModules(Icon, HomeForm.FishAtlas, row.Icon);
    }
}

/// <summary>A horn-skin cell: the horn's grown stage.</summary>
public sealed class HornShopItem(Node node, SkinOffers offers) : ShopItem(node, offers, "ShopItemDisplay/HornIcon")
{
    /// <summary>
    /// Uses stage 3 regardless of the stage chosen for the preview, and keeps the previous icon
    /// when there is no sprite.
    /// </summary>
    protected override void ShowIcon(int id)
    {
        if (HomeForm.HornSprite(id, 3) is { } sprite) Hornfin.Framework.Ui.UIUtils.ReplaceImageAtlasInModules(Icon, HomeForm.HornAtlas, sprite);
    }
}
