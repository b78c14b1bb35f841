/*
 * Previews one skin of the shop with its picture, attribute bars, conditions and a panel for its
 * state. InitPreview fills the node fields and has to run before the rest has anything to show.
 * RefreshFish and RefreshHorn record the choice in ShowId and HornLevel, swap the sprite and, when
 * asked, call RefreshInfo, which gets the state from Offers and updates the panel.
 * OnClickHornLevel starts a short effect that StepEffect counts down.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Match;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

// The preview (fish, horn and its stage, attribute bars) and the panel that says how to get what is shown.
public sealed partial class ShopForm
{
    /// <summary>
    /// A met condition shows the needed value on both sides, whatever the surplus: need 5, have 7
    /// reads 5/5. Unmet puts the current value first: need 5, have 3 reads 3/5.
    /// </summary>
    private const string MetFormat = " [ <color=#00FF00>{0}/{0}</color> ]";
    private const string UnmetFormat = " [ {1}/{0} ]";

    private Image? _fish;
    private Image? _horn;
    private Text? _levelText;
    private Node? _upgradeEffect;
    /// <summary>
    /// Seconds until the upgrade effect is hidden; zero or less means it is not running.
    /// </summary>
    private float _effectLeft;
    private const float EffectSeconds = 0.6f;
    private List<Text> _conditionPool = [];
    private List<Slider> _attributes = [];
    private Node? _usingNode;
    private Node? _selectNode;
    private Node? _buyNode;
    private Node? _lockNode;
    private Button? _buyButton;
    private Text? _goldCost;
    private Button? _adButton;
    private Text? _adCost;

    /// <summary>The state of the previewed skin of the current page, as the panel shows it.</summary>
    public SkinState InfoState { get; private set; }

    public IReadOnlyList<string> ConditionTexts => _conditionPool.Where(t => t.Node.ActiveSelf).Select(t => t.Value).ToList();
    public IReadOnlyList<float> AttributeValues => _attributes.Select(a => a.Value).ToList();
    public string LevelText => _levelText?.Value ?? "";
    public string AdCostText => _adCost?.Value ?? "";

    private void InitPreview()
    {
        _fish = Node.Find("Contain/ShowNode/Fish")?.GetComponent<Image>();
        _horn = Node.Find("Contain/ShowNode/Fish/Horn")?.GetComponent<Image>();
        _levelText = Node.Find("Contain/HornLevelButton/Text")?.GetComponent<Text>();
        _upgradeEffect = Node.Find("Contain/ShowNode/Fish/UpgradeEffect");
        AddButtonListener("Contain/HornLevelButton", OnClickHornLevel);
        if (Node.Find("Contain/InfoNode/ConditionNode") is { } conditions)
            foreach (var child in conditions.Children)
                if (child.GetComponentInChildren<Text>(includeInactive: true) is { } text) _conditionPool.Add(text);
        if (Node.Find("Contain/AttributeNode") is { } attributes)
            foreach (var child in attributes.Children)
                if (child.GetComponentInChildren<Slider>(includeInactive: true) is { } bar) _attributes.Add(bar);
        _usingNode = Node.Find("Contain/InfoNode/UsingNode");
        _selectNode = Node.Find("Contain/InfoNode/SelectNode");
        _buyNode = Node.Find("Contain/InfoNode/BuyNode");
        _lockNode = Node.Find("Contain/InfoNode/LockNode");
        AddButtonListener("Contain/InfoNode/SelectNode/UseButton", OnSelect);
        _buyButton = AddButtonListener("Contain/InfoNode/BuyNode/BuyButton", OnBuy);
        _goldCost = Node.Find("Contain/InfoNode/BuyNode/BuyButton/Cost")?.GetComponent<Text>();
        _adButton = AddButtonListener("Contain/InfoNode/BuyNode/AdButton", OnAd);
        _adCost = Node.Find("Contain/InfoNode/BuyNode/AdButton/Cost")?.GetComponent<Text>();
    }

    public void RefreshFish(int id, bool refreshInfo)
    {
        // An unchanged id returns before refreshInfo is looked at, so when only the page or the
        // skin's state has changed, RefreshInfo must be called directly.
        if (id == ShowId[0]) return;
        ShowId[0] = id;
        if (GameEntryBase.DataTable.GetDataTable<KXFishInfo>()?.GetDataRow(id) is { } row)
            UIUtils.ReplaceImageAtlasInModules(_fish, HomeForm.FishAtlas, row.Icon);
        if (refreshInfo) RefreshInfo();
    }

    public void RefreshHorn(int id, int level, bool refreshInfo)
    {
        if (id == ShowId[1] && level == HornLevel) return;
        ShowId[1] = id;
        HornLevel = level;
        // Levels count from 0 but are shown from 1, so level 3 reads "Lv.4".
        if (_levelText != null) _levelText.Value = "Lv." + Number(level + 1);
        if (HomeForm.HornSprite(id, level) is { } sprite) UIUtils.ReplaceImageAtlasInModules(_horn, HomeForm.HornAtlas, sprite, setNativeSize: true);
        if (refreshInfo) RefreshInfo();
    }

    public void OnClickHornLevel()
    {
        // Steps through levels 0 to 3 and wraps: (3 + 1) % 4 = 0.
        RefreshHorn(ShowId[1], (HornLevel + 1) % 4, true);
        if (_upgradeEffect?.GetComponent<RectTransform>() is { } effect)
        {
            // HornLevel is already the new level here, so the effect sits at x = 80 for level 0
            // and 200 for level 3; y is kept.
            effect.AnchoredPosition = effect.AnchoredPosition with { X = HornLevel * 40f + 80f };
            _upgradeEffect.SetActive(true);
            // A click during the effect starts its time afresh.
            _effectLeft = EffectSeconds;
        }
        ScreenSounds.Play(ScreenSounds.Button);
    }

    private void StepEffect(float elapseSeconds)
    {
        if (_effectLeft <= 0f) return;
        _effectLeft -= elapseSeconds;
        if (_effectLeft <= 0f) _upgradeEffect?.SetActive(false);
    }

    public void RefreshInfo()
    {
        if (Page is not (FishPageIndex or HornPageIndex)) return;
        var id = ShowId[Page];
        // Id 0 or an id without a shop row leaves the panel as it was.
        if (id == 0 || GameEntryBase.DataTable.GetDataTable<KXShopInfo>()?.GetDataRow(id) is not { } row) return;
        var offers = Offers;
        var state = offers.StateOf(row);
        ShowConditions(row, offers);
        InfoState = state;
        if (state == SkinState.ForSale)
        {
            // Cost type 1 shows the gold button and 2 the ad button; any other type hides both.
            _buyButton?.Node.SetActive(row.CostType == 1);
            _adButton?.Node.SetActive(row.CostType == 2);
            if (row.CostType == 1) _goldCost?.SetNumber(row.Cost);
            else if (_adCost != null) _adCost.Value = offers.PriceText(row);
        }
        _usingNode?.SetActive(state == SkinState.InUse);
        _selectNode?.SetActive(state == SkinState.Owned);
        _buyNode?.SetActive(state == SkinState.ForSale);
        _lockNode?.SetActive(state == SkinState.Locked);
        ShowAttributes();
    }

    // Every condition is listed, the met ones in green; pool texts left over are hidden.
    private void ShowConditions(KXShopInfo row, SkinOffers offers)
    {
        var ids = row.ConditionId;
        var values = row.ConditionValue;
        // The shorter array sets the count, so an id without a value, or the reverse, is not
        // listed.
        var count = Math.Min(ids.Length, values.Length);
        for (var j = 0; j < count; j++)
        {
            var text = ConditionText(j);
            if (text == null) break;
            text.Node.SetActive(true);
            var need = values[j];
            var have = offers.CounterValue(ids[j]);
            var label = ids[j] == 9 ? GameEntryBase.Localization.GetString("Shop_Condition_Level", need) : "Unknow";
            text.Value = label + (have < need ? string.Format(System.Globalization.CultureInfo.InvariantCulture, UnmetFormat, need, have)
                                              : string.Format(System.Globalization.CultureInfo.InvariantCulture, MetFormat, need));
        }
        for (var j = count; j < _conditionPool.Count; j++)
        {
            // Stops at the first hidden text, on the understanding that shown texts sit together
            // at the front of the pool.
            if (!_conditionPool[j].Node.ActiveSelf) break;
            _conditionPool[j].Node.SetActive(false);
        }
    }

    // When the pool is short, the first text's holder is copied beside it.
    private Text? ConditionText(int j)
    {
        if (j < _conditionPool.Count) return _conditionPool[j];
        if (_conditionPool.Count == 0) return null;
        // The text's parent is taken as the row to copy. If it has no parent itself, there is
        // nowhere to put a copy, and the null result ends the list in ShowConditions.
        var holder = _conditionPool[0].Node.Parent;
        var copy = holder?.Parent == null ? null : holder.Copy(holder.Parent);
        var text = copy?.GetComponentInChildren<Text>(includeInactive: true);
        if (text != null) _conditionPool.Add(text);
        return text;
    }

    private void ShowAttributes()
    {
        // The bars describe the previewed fish even on the horn page, since the row comes from
        // slot 0.
        if (GameEntryBase.DataTable.GetDataTable<KXFishInfo>()?.GetDataRow(ShowId[0]) is not { } fish) return;
        var game = GameService.Instance;
        for (var k = 0; k < _attributes.Count; k++)
        {
            var max = game.GetConfig(AttributeParamBase + k);
            // The cast comes before the division to keep the fraction: 30 of 120 gives 0.25. A
            // missing attribute or a maximum of zero or less gives 0.
            var value = k < fish.AttributeCount && max > 0 ? (float)fish.GetAttributeAt(k) / max : 0f;
            var bar = _attributes[k];
            bar.Value = Math.Clamp(value, 0f, 1f);
            // The fill is switched off at zero, so an empty bar draws none of it.
            bar.FillRect?.Node.SetActive(value > 0f);
        }
    }
}
