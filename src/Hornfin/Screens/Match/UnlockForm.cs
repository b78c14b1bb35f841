/*
 * Shows one shop item, given by its id as user data, and lets the player buy it or collect it
 * through videos. OnOpen hands the id to RefreshUnlock, which picks the fish or horn picture and
 * the button that fits the item's cost type. OnBuy and OnVideoAnswer both finish by closing the
 * form and reporting the item through Bought. UnlockId is the shared state: it names the item on
 * show, and OnClose sets it back to 0.
 */
using System.Globalization;
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Engine.Tweens;
using Hornfin.Engine.Ui;
using Hornfin.Framework.Platform;
using Hornfin.Presentation;
using Hornfin.Progression;
using Hornfin.Screens.Meta;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Match;

/// <summary>
/// One shop item the player may now have: bought with coins, or collected by watching its number of videos
/// (the count is kept in the profile across openings); either way it is unlocked and equipped.
/// </summary>
public sealed class UnlockForm : UGuiForm
{
    public const string AdPlace = "sp_002";
    private const float LockReleaseSeconds = 5f;
    private const float SpinDegreesPerSecond = 60f;

    public FishBodyNode LockShowFish { get; private set; } = null!;
    public Image UnlockHornIcon { get; private set; } = null!;
    public RectTransform ItemBg { get; private set; } = null!;
    public Button GoldButton { get; private set; } = null!;
    public Button AdButton { get; private set; } = null!;
    public Text GoldCost { get; private set; } = null!;
    public Text AdCost { get; private set; } = null!;
    public int UnlockId { get; private set; }
    /// <summary>
    /// Blocks only the video button, from a successful offer until the answer or DelayLockReset.
    /// </summary>
    public bool Lock { get; private set; }
    private Text? _name;
    private float _spin;

    private static PlayerService Player => PlayerService.Instance;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        DesktopEdition.ShowAsBonus(this);
        LockShowFish = new FishBodyNode(Node.Find("Contain/ShowNode/Fish")!);
        UnlockHornIcon = Node.Find("Contain/ShowNode/LockHornIcon")!.GetComponent<Image>()!;
        ItemBg = Node.Find("Contain/ShowNode/ItemBg")!.GetComponent<RectTransform>()!;
        _name = Node.Find("Contain/ItemName")?.GetComponent<Text>();
        GoldButton = AddButtonListener("Contain/BuyNode/BuyButton", OnBuy)!;
        AdButton = AddButtonListener("Contain/BuyNode/AdButton", OnAd)!;
        GoldCost = Node.Find("Contain/BuyNode/BuyButton/BuyButtonCost")!.GetComponent<Text>()!;
        AdCost = Node.Find("Contain/BuyNode/AdButton/BuyButtonCost")!.GetComponent<Text>()!;
        BackButton = AddButtonListener("Contain/Title/Close", OnClickClose);
        FirstFocus = GoldButton;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Lock = false;
        // Without an id in the user data 0 is used, which lies in neither id range, so neither
        // picture is shown.
        RefreshUnlock(userData is int id ? id : 0);
        // The background starts at nothing and grows after 0.2 s, so it follows the item, whose
        // own growth starts at once.
        ItemBg.Node.LocalScale = Vector3.Zero;
        GameEntryBase.Host.Tweens.Scale(ItemBg.Node, 1f, 0.5f).SetDelay(0.2f).SetEase(Ease.OutBack).SetLink(Node);
        ScreenServices.Analytics.OnEvent("game_result_shop");
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        // The remainder keeps the angle below a full turn: 359.5 plus 1.2 degrees gives 0.7.
        _spin = (_spin + SpinDegreesPerSecond * elapseSeconds) % 360f;
        ItemBg.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _spin * (MathF.PI / 180f));
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        LockShowFish.ClearBody();
        // RefreshLockHorn skips an id equal to UnlockId, so clearing it makes the next opening
        // load its horn sprite again.
        UnlockId = 0;
        base.OnClose(isShutdown, userData);
    }

    public void RefreshUnlock(int id)
    {
        // The id's range tells the kind of item: 1000 to 1999 is a fish, 2000 to 2999 a horn.
        var fish = id is >= 1000 and < 2000;
        var horn = id is >= 2000 and < 3000;
        LockShowFish.BodyGraphic.Node.SetActive(fish);
        UnlockHornIcon.Node.SetActive(horn);
        SkinShine.Set(UnlockHornIcon, horn);
        SkinShine.Set(ItemBg.Node.GetComponent<Image>(), true);
        var tweens = GameEntryBase.Host.Tweens;
        if (fish)
        {
            RefreshLockFish(id);
            var body = LockShowFish.BodyGraphic.Node;
            // The body's own scale is read before it is set to zero, since the growth must end at
            // that size and not at 1.
            var scale = body.LocalScale;
            body.LocalScale = Vector3.Zero;
            tweens.Scale(body, scale, 0.5f).SetEase(Ease.OutBack).SetLink(Node);
        }
        if (horn)
        {
            UnlockHornIcon.Node.LocalScale = Vector3.Zero;
            tweens.Scale(UnlockHornIcon.Node, 1f, 0.5f).SetEase(Ease.OutBack).SetLink(Node);
            RefreshLockHorn(id);
        }
        // Set only after the horn has been refreshed: earlier, RefreshLockHorn would take the horn
        // for the one already shown and keep the old sprite.
        UnlockId = id;
        var row = GameEntryBase.DataTable.GetDataTable<KXShopInfo>()?.GetDataRow(id);
        // Cost type 1 is paid in coins and 2 in videos, so at most one button shows; without a
        // shop row both are hidden.
        GoldButton.Node.SetActive(row is { CostType: 1 });
        AdButton.Node.SetActive(row is { CostType: 2 });
        // The count of videos already watched comes from the profile, so an item may open at, say,
        // 2/3.
        if (row is { CostType: 2 }) ShowAdCount(Player.GetPayCache(id), row.Cost);
        if (row is { CostType: 1 }) GoldCost.SetNumber(row.Cost);
        if (_name != null) _name.Value = row == null ? "" : GameEntryBase.Localization.GetString(row.Name);
    }

    private void ShowAdCount(int watched, int cost) =>
        AdCost.Value = watched.ToString(CultureInfo.InvariantCulture) + "/" + cost.ToString(CultureInfo.InvariantCulture);

    public void RefreshLockFish(int id)
    {
        if (LockShowFish.RefreshFish(id)) UnlockId = id;
    }

    public void RefreshLockHorn(int id)
    {
        if (id == UnlockId) return;
        UnlockId = id;
        if (GameEntryBase.DataTable.GetDataTable<KXHornInfo>()?.GetDataRow(id) is { } row)
            UIUtils.ReplaceImageAtlasInModules(UnlockHornIcon, "Skin_Horn", row.Asset + "-3");
    }

    public void OnBuy()
    {
        // Kept in a local because closing resets UnlockId, and Bought still needs the id
        // afterwards.
        var id = UnlockId;
        if (ScreenPrompts.Purchased(Player.Buy(id, 0)))
        {
            Close();
            Bought(id);
        }
        ScreenSounds.Play(ScreenSounds.Button);
    }

    private static void Bought(int id)
    {
        var analytics = ScreenServices.Analytics;
        analytics.SetParam("id", id);
        analytics.OnEvent("game_result_shop_buy_item");
    }

    public void OnAd()
    {
        if (Lock) return;
        ScreenSounds.Play(ScreenSounds.Button);
        // An offer that is turned down leaves the button free and starts no timer.
        if (!RewardedAd.Offer(AdPlace, OnVideoAnswer)) return;
        Lock = true;
        StartSequence(DelayLockReset());
    }

    /// <summary>A video that never answers blocks the button for at most five seconds.</summary>
    public IEnumerator<object?> DelayLockReset()
    {
        var end = Node.Scene.Clock.Time + LockReleaseSeconds;
        while (Lock && Node.Scene.Clock.Time < end) yield return null;
        Lock = false;
    }

    private void OnVideoAnswer(bool watched)
    {
        Lock = false;
        // An unfinished video, or an answer that comes when the form is no longer visible, adds
        // nothing to the count.
        if (!watched || !Visible) return;
        if (GameEntryBase.DataTable.GetDataTable<KXShopInfo>()?.GetDataRow(UnlockId) is not { } row) return;
        // For an item that costs 3 videos, the first two answers only show 1/3 and 2/3; the third
        // goes on to unlock it.
        var count = Player.AddPayCache(UnlockId, 1);
        if (count < row.Cost)
        {
            ShowAdCount(count, row.Cost);
            return;
        }
        var id = UnlockId;
        // The count is spent with the unlock, so it is removed from the profile rather than left
        // at the full cost.
        Player.RemovePayCache(id);
        Player.Unlock(id, 0, true);
        Close();
        Bought(id);
    }

    private void OnClickClose()
    {
        ScreenSounds.Play(ScreenSounds.Button);
        Close();
    }
}
