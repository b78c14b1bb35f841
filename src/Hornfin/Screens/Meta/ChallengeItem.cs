/*
 * Binds one list cell to one challenge entry. The constructor looks up the cell's child nodes
 * once, and Render can then be called again and again with different entries, deriving a
 * ChallengeProgress and writing it to stars, texts, bar, reward and button. A child missing from
 * the layout stays null and its part is skipped. A click goes to OnChallengeItemClick, which asks
 * ChallengeManager for the reward; the row does not redraw itself afterwards but waits for the
 * next Render.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Progression;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>One challenge chain's row: its goal, level stars, progress, reward and claim button.</summary>
public sealed class ChallengeItem
{
    public const string Atlas = "Challenge";
    private static readonly Color Claimed = ColorOf(0xC9, 0xC2, 0xB2);
    private static readonly Color Open = ColorOf(0xF1, 0xFB, 0xFF);

    private readonly List<Image> _stars = [];
    private readonly Image? _progressBar;
    private readonly Text? _progressText;
    private readonly Text? _name;
    private readonly Image? _rewardIcon;
    private readonly Text? _rewardNum;
    private readonly Button? _btn;
    private readonly Image? _btnImage;
    private readonly Text? _btnText;

    public ChallengeItem(Node node)
    {
        Node = node;
        if (node.Find("Stars") is { } stars)
            foreach (var star in stars.Children)
                if (star.GetComponent<Image>() is { } image) _stars.Add(image);
        _progressBar = node.Find("Progress/Fill")?.GetComponent<Image>();
        _progressText = node.Find("Progress/Text")?.GetComponent<Text>();
        _name = node.Find("Name")?.GetComponent<Text>();
        _rewardIcon = node.Find("Reward/Icon")?.GetComponent<Image>();
        _rewardNum = node.Find("Reward/Num")?.GetComponent<Text>();
        _btn = node.Find("Btn")?.GetComponent<Button>();
        _btnImage = _btn?.Node.GetComponent<Image>();
        _btnText = node.Find("Btn/Text")?.GetComponent<Text>();
    }

    public Node Node { get; }
    public ChallengeProgress Progress { get; private set; }
    /// <summary>
    /// After a Render this is MaxLevel, capped by the number of stars in the layout.
    /// </summary>
    public int VisibleStars => _stars.Count(s => s.Node.ActiveSelf);
    public string ProgressText => _progressText?.Value ?? "";
    public string RewardText => _rewardNum?.Value ?? "";
    public bool Interactable => _btn?.Interactable == true;
    public ChallengeItemData? Entry { get; private set; }

    public void Render(ChallengeItemData entry)
    {
        Entry = entry;
        var challenges = ChallengeManager.Instance;
        if (challenges.GetTaskInfoById(entry.TaskItemData.TaskId) is not { } row) return;
        var progress = ChallengeProgress.Of(entry, row, KXPlayerDataManager.Instance.GetValueById(row.PlayerDataId));
        Progress = progress;
        for (var k = 0; k < _stars.Count; k++)
        {
            // Stars below MaxLevel are shown, and those below TaskLevel get the first sprite. With
            // five stars, MaxLevel 3 and TaskLevel 1, stars 0 to 2 are visible and star 0 alone
            // has the 01 sprite.
            _stars[k].Node.SetActive(k < entry.MaxLevel);
            if (k < entry.MaxLevel) UIUtils.ReplaceImageAtlasInModules(_stars[k], Atlas, k < entry.TaskLevel ? "ui_bg_tiaozhanxing01" : "ui_bg_tiaozhanxing02");
        }
        // The goal's number is in display units: a target of 7200 on the hours row is put into the
        // name as 2.
        if (_name != null) _name.Value = GameEntryBase.Localization.GetString(row.Name, progress.ShownTarget);
        if (_progressText != null) _progressText.Value = progress.Text;
        // Fill is not limited at its source: 15 of 10 gives 1.5, which is cut to 1 here.
        if (_progressBar != null) _progressBar.FillAmount = Math.Clamp(progress.Fill, 0f, 1f);
        ShowReward(row);
        // Claimed is tested before Complete because a claimed entry can be complete as well; the
        // button's text below follows the same order.
        var sprite = progress.Claimed ? "ui_bnt_tiaozhan03" : progress.Complete ? "ui_bnt_tiaozhan01" : "ui_bnt_tiaozhan02";
        UIUtils.ReplaceImageAtlasInModules(_btnImage, Atlas, sprite);
        if (_btnText != null)
        {
            _btnText.Color = progress.Claimed ? Claimed : Open;
            _btnText.Value = GameEntryBase.Localization.GetString(progress.Claimed ? "Challenge_Claimed" : progress.Complete ? "Challenge_Claim" : "Challenge_Go");
        }
        if (_btn == null) return;
        _btn.Interactable = progress.Complete && !progress.Claimed;
        // The cell is rendered repeatedly, so the earlier handler is removed first. Otherwise one
        // click would also run the handlers of entries shown before.
        _btn.OnClick.RemoveAllListeners();
        _btn.OnClick.AddListener(() => OnChallengeItemClick(entry));
    }

    // The row's own reward: coins show the coin and the amount.
    private void ShowReward(KXTaskSystemInfo row)
    {
        // The icon is hidden for a reward other than coins, but the amount is written in either
        // case.
        _rewardIcon?.Node.SetActive(row.RewardId == ChallengeManager.CoinReward);
        if (row.RewardId == ChallengeManager.CoinReward) UIUtils.ReplaceImageAtlasInModules(_rewardIcon, "Common", "ui_icon_coin");
        _rewardNum?.SetNumber(row.RewardCount);
    }

    public static void OnChallengeItemClick(ChallengeItemData entry)
    {
        ScreenSounds.Play(ScreenSounds.Button);
        var item = entry.TaskItemData;
        // The entry's state is read at the click, not taken from the last Render, so a reward
        // received in the meantime is not requested again.
        if (entry.IsComplete && item.ReceiveStatusEnum != ReceiveStatus.Received) ChallengeManager.Instance.ReceiveTaskReward(item.TaskId);
    }

    /// <summary>
    /// Turns byte channels into the 0 to 1 range: 0xFF becomes 1.
    /// </summary>
    private static Color ColorOf(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}
