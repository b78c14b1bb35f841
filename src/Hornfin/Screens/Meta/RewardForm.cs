/*
 * Plays the opening of a reward box and settles the reward when it is collected. OnInit looks up
 * the nodes; OnOpen takes the RewarData passed as user data, sets the text and the starting poses,
 * then starts delayed tweens alongside PlayBox. OnClickGet pays, calls back and closes. The record
 * is released in OnClose rather than on the click, so it goes back to the pool even when the form
 * closes uncollected.
 */
using System.Globalization;
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Pools;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Tweens;
using Hornfin.Engine.Ui;
using Hornfin.Progression;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>
/// A reward box: it opens, the reward rises out of it and the collect button pops up; collecting pays coins
/// (kind 1), calls the opener's callback and hands the record back to its pool.
/// </summary>
public sealed class RewardForm : UGuiForm
{
    public const string CoinSprite = "ui_icon_jinbishangdian_7";
    private const string BoxClosed = "ui_chest_closed";
    private const string BoxOpen = "ui_chest_open";

    public RewarData? Reward { get; private set; }
    public Button GetButton { get; private set; } = null!;
    public Text Count { get; private set; } = null!;
    public Image Icon { get; private set; } = null!;
    public RectTransform RewarNode { get; private set; } = null!;
    private Image _box = null!;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        RewarNode = Node.Find("Contain/RewarNode")!.GetComponent<RectTransform>()!;
        Icon = Node.Find("Contain/RewarNode/Icon")!.GetComponent<Image>()!;
        Count = Node.Find("Contain/RewarNode/Count")!.GetComponent<Text>()!;
        _box = Node.Find("Contain/Box")!.GetComponent<Image>()!;
        GetButton = AddButtonListener("Contain/GetButton", OnClickGet)!;
        FirstFocus = GetButton;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Reward = userData as RewarData;
        var reward = Reward;
        // Only kind 1 swaps the icon; another kind, or no reward, leaves the sprite it already
        // has.
        if (reward is { Id: RewarData.Coins }) UIUtils.ReplaceImageAtlasInModules(Icon, "Common", CoinSprite);
        Count.Value = "x" + Numbers.Grouped(reward?.Count ?? 0);
        // The starting pose must be set here: the tweens wait 0.6 and 0.8 seconds, and a reopened
        // form would otherwise show the end pose of its last run until then.
        RewarNode.Node.LocalScale = Vector3.Zero;
        RewarNode.AnchoredPosition = new Vector2(0f, 50f);
        GetButton.Node.LocalScale = Vector3.Zero;
        var tweens = GameEntryBase.Host.Tweens;
        tweens.Scale(RewarNode.Node, 1f, 0.3f).SetDelay(0.6f).SetEase(Ease.OutBack).SetLink(Node);
        UiTweens.AnchoredMove(RewarNode, new Vector2(0f, 150f), 0.3f).SetDelay(0.6f).SetEase(Ease.OutBack).SetLink(Node);
        tweens.Scale(GetButton.Node, 1f, 0.3f).SetDelay(0.8f).SetEase(Ease.OutBack).SetLink(Node);
        PlayBox();
    }

    // The box's opening: a squash, then the lid off as the reward rises.
    private void PlayBox()
    {
        UIUtils.ReplaceImageAtlasInModules(_box, "Common", BoxClosed);
        _box.Node.LocalScale = Vector3.One;
        var tweens = GameEntryBase.Host.Tweens;
        // The lid comes off at 0.2 + 0.25 = 0.45 seconds, just before the reward rises at 0.6. The
        // rebound starts on completion, so two tweens never drive the box's scale at once.
        tweens.Scale(_box.Node, new Vector3(1.15f, 0.85f, 1f), 0.25f).SetDelay(0.2f).SetEase(Ease.InOutQuad).SetLink(Node)
            .OnComplete(() =>
            {
                UIUtils.ReplaceImageAtlasInModules(_box, "Common", BoxOpen);
                tweens.Scale(_box.Node, 1f, 0.3f).SetEase(Ease.OutBack).SetLink(Node);
            });
    }

    public void OnClickGet()
    {
        ScreenSounds.Play(ScreenSounds.Button);
        var reward = Reward;
        if (reward == null) return;
        if (reward.Id == RewarData.Coins) PlayerService.Instance.AddCoin(reward.Count, true);
        // The callback runs before Close because OnClose gives the record to the pool, after which
        // its fields can no longer be relied on.
        reward.OnGet?.Invoke(0);
        Close();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        if (Reward is { } reward)
        {
            // Dropped before the release, so the form keeps no hold on a record the pool may give
            // to another caller.
            Reward = null;
            ReferencePool.Release(reward);
        }
        UIUtils.ReplaceImageAtlasInModules(_box, "Common", BoxClosed);
        _box.Node.LocalScale = Vector3.One;
        base.OnClose(isShutdown, userData);
    }

    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        base.OnCopied(source, map);
        // A copy must not share the source's record, or both forms would release it on closing.
        Reward = null;
    }
}
