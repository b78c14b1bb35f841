/*
 * Shows one challenge's progress for a short time and closes itself. OnOpen takes the entry from
 * userData, starts the countdown and draws; OnUpdate runs the countdown down and closes the form.
 * While it is open, a RefreshChallengePopupForm event carrying an entry reaches RefreshUI, which
 * swaps the entry in and adds time if it belongs to the task type on show.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Engine.Events;
using Hornfin.Engine.Ui;
using Hornfin.Progression;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>
/// A short notice of a challenge's progress: 2 s after it opens it closes, each further report on the same
/// unfinished goal keeps it 2 s longer, up to 6 s left.
/// </summary>
public sealed class ChallengePopupForm : UGuiForm
{
    public const float ShowSeconds = 2f;
    public const float MaxSeconds = 6f;

    private Image? _taskIcon;
    private Image? _taskBar;
    private Text? _progressText;
    private Text? _name;

    public ChallengeItemData? ChallengeItemData { get; private set; }
    public float CountDown { get; private set; }
    public string ProgressText => _progressText?.Value ?? "";

    public override bool TakesFocus => false;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _taskIcon = Node.Find("Contain/Icon")?.GetComponent<Image>();
        _taskBar = Node.Find("Contain/Bar/Fill")?.GetComponent<Image>();
        _progressText = Node.Find("Contain/Bar/Text")?.GetComponent<Text>();
        _name = Node.Find("Contain/Name")?.GetComponent<Text>();
        // The notice lets pointer input through to what lies beneath it.
        if (m_CanvasGroup != null) m_CanvasGroup.BlocksRaycasts = false;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Any other userData gives null: nothing is drawn and reports are ignored, but the
        // countdown still closes the form.
        ChallengeItemData = userData as ChallengeItemData;
        CountDown = ShowSeconds;
        InitUI();
        KXNotification.AddNotification(KXEventIds.Challenge, OnChallengeEvent);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        if (!isShutdown) KXNotification.RemoveNotification(KXEventIds.Challenge, OnChallengeEvent);
        ChallengeItemData = null;
        base.OnClose(isShutdown, userData);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        // The check comes before the subtraction, so closing falls on the update after the count
        // reaches zero. With steps of 0.5 s, 2 s is used up in four updates and the fifth closes;
        // a report arriving in between still extends it.
        if (CountDown <= 0f) Close(true);
        else CountDown -= elapseSeconds;
    }

    private void InitUI()
    {
        // Without an entry or its config row, the texts and images keep what they last showed.
        if (ChallengeItemData is not { } entry || ChallengeManager.Instance.GetTaskInfoById(entry.TaskItemData.TaskId) is not { } row) return;
        var progress = ChallengeProgress.Of(entry, row, KXPlayerDataManager.Instance.GetValueById(row.PlayerDataId));
        UIUtils.ReplaceImageAtlasInModules(_taskIcon, ChallengeItem.Atlas, progress.Complete ? "ui_bg_renwulan-gou" : "ui_bg_renwulan-xing");
        if (_progressText != null)
            _progressText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", progress.Complete ? progress.Target : progress.Value, progress.Target);
        // A value beyond the target would fill the bar past 1, hence the clamp.
        if (_taskBar != null) _taskBar.FillAmount = Math.Clamp(progress.Fill, 0f, 1f);
        if (_name != null) _name.Value = GameEntryBase.Localization.GetString(row.Name, progress.ShownTarget);
    }

    public void RefreshUI(ChallengeItemData other)
    {
        // The comparison is by TaskType, not TaskId, so another task of the same type may take
        // over the notice. Once the shown entry is complete it stays until the time runs out.
        if (ChallengeItemData is not { } shown || other.TaskItemData.TaskType != shown.TaskItemData.TaskType || shown.IsComplete) return;
        // Adds to the time left instead of restarting it: 1.5 s becomes 3.5 s, and 5 s becomes 6 s
        // because of the cap.
        CountDown = Math.Min(CountDown + ShowSeconds, MaxSeconds);
        ChallengeItemData = other;
        InitUI();
    }

    private void OnChallengeEvent(object? sender, GameEventArgs e)
    {
        if (e is KXEventArgs { EventType: KXEventNames.RefreshChallengePopupForm, UserData: ChallengeItemData entry }) RefreshUI(entry);
    }
}
