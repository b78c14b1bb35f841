/*
 * Binds one row of the daily task list to its layout node and to one slot of the active task data
 * in TaskService. The constructor finds the row's parts once and hooks the three buttons; SetData
 * then fills the row, and has to run before a click, because the handlers work from the Index and
 * Id it stores. The handlers change the task through TaskService and then call SetData to redraw,
 * so the service owns the state and the row only shows it. The two video buttons do that work in
 * the ad's callback, when the row or its form may have moved on.
 */
using System.Globalization;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Framework.Core;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Progression;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>
/// One daily task row: its text, progress and reward, and the buttons to claim it, swap it for a video or take
/// its coins a second time for a video.
/// </summary>
public sealed class TaskItem
{
    public const string ChangePlace = "sp_004";
    public const string AgainPlace = "sp_005";

    /// <summary>
    /// A layout may lack some of these parts: the lookups and later uses tolerate null, so a
    /// missing part is just not shown or not clickable.
    /// </summary>
    private readonly Slider? _slider;
    private readonly Text? _progress;
    private readonly Text? _name;
    private readonly Text? _reward;
    private readonly Node? _take;
    private readonly Node? _change;
    private readonly Node? _again;
    private readonly Node? _complete;
    private readonly Node? _completeMask;
    private readonly UGuiForm _form;

    public TaskItem(Node node, UGuiForm form)
    {
        Node = node;
        _form = form;
        _slider = node.Find("Slider")?.GetComponent<Slider>();
        _progress = node.Find("Slider/Text_Progress")?.GetComponent<Text>();
        _name = node.Find("Text_Name")?.GetComponent<Text>();
        _reward = node.Find("RewardNode/Text_Number")?.GetComponent<Text>();
        _take = node.Find("Button_Take");
        _change = node.Find("Button_Change");
        _again = node.Find("Button_Again");
        _complete = node.Find("Complete");
        _completeMask = node.Find("CompleteMask");
        _take?.GetComponent<Button>()?.OnClick.AddListener(OnBtnTakeClick);
        _change?.GetComponent<Button>()?.OnClick.AddListener(OnBtnAdChangeClick);
        _again?.GetComponent<Button>()?.OnClick.AddListener(OnBtnAdAgainClick);
    }

    public Node Node { get; }
    /// <summary>
    /// Index is the slot in taskItemDatas and Id the task that slot held at the last successful
    /// SetData; a swap keeps the slot and changes the task.
    /// </summary>
    public int Index { get; private set; }
    public int Id { get; private set; }
    public Node? CompleteNode => _complete;
    public string NameText => _name?.Value ?? "";
    public string ProgressText => _progress?.Value ?? "";
    public float Bar => _slider?.Value ?? 0f;
    public bool TakeShown => _take?.ActiveSelf == true;
    public bool ChangeShown => _change?.ActiveSelf == true;
    public bool AgainShown => _again?.ActiveSelf == true;
    public bool CompleteShown => _complete?.ActiveSelf == true;

    private static TaskService Tasks => TaskService.Instance;

    private KXTaskSystemInfo? Row => Tasks.GetTaskInfoById(Id);

    public void SetData(int index)
    {
        Index = index;
        var item = Tasks.ActiveTaskData.taskItemDatas[index];
        if (Tasks.GetTaskInfoById(item.TaskId) is not { } row) return;
        // The reward depends on the task alone, so a refresh of the same task leaves its text as
        // it is.
        if (item.TaskId != Id)
        {
            Id = item.TaskId;
            _reward?.SetNumber(row.RewardCount);
        }
        if (_name != null) _name.Value = GameEntryBase.Localization.GetString(row.Name, row.TaskTarget);
        var status = item.ReceiveStatusEnum;
        var target = row.TaskTarget;
        // Past OnGoing the target stands in for the player's counter, so with a target of 5 and a
        // counter of 7 a claimable row reads 5 / 5.
        var b = status != ReceiveStatus.OnGoing ? target : KXPlayerDataManager.Instance.GetValueById(row.PlayerDataId);
        // Rows shown as done-or-not (a best rank counts down from 99) read 0 / 1 until they can be claimed, like their bar.
        var doneOrNot = row.Show == 1;
        if (doneOrNot)
        {
            b = status == ReceiveStatus.OnGoing ? 0 : 1;
            target = 1;
        }
        // The cast keeps the fraction, 3 of 5 giving 0.6; a target of zero or less gives a full
        // bar instead of a division by zero.
        var bar = target > 0 ? (float)b / target : 1f;
        if (_slider != null) _slider.Value = Math.Clamp(bar, 0f, 1f);
        if (_progress != null) _progress.Value = Numbers.Grouped(b) + " / " + Numbers.Grouped(target);
        // OnGoing offers the swap, Fihinsh the claim, and Received the second helping until it has
        // been taken; the complete marks wait for that second claim, not the first.
        var again = Tasks.HasReceiveAgain(index);
        _take?.SetActive(status == ReceiveStatus.Fihinsh);
        _change?.SetActive(status == ReceiveStatus.OnGoing);
        _complete?.SetActive(again);
        _completeMask?.SetActive(again);
        _again?.SetActive(status == ReceiveStatus.Received && !again);
    }

    public void OnBtnTakeClick()
    {
        ScreenSounds.Play(ScreenSounds.Button);
        // The row is read before the claim, so Task_Get below carries the claimed task even if
        // SetData finds another one in the slot.
        if (Row is not { } row || !Tasks.ClaimReward(Id)) return;
        KXNotification.Push(this, KXEventIds.Task, KXEventNames.Task_FlyCoin, Index);
        SetData(Index);
        KXNotification.Push(this, KXEventIds.Task, KXEventNames.Task_Get, row);
    }

    public void OnBtnAdChangeClick()
    {
        if (!RewardedAd.IsReady(ChangePlace))
        {
            ScreenPrompts.ShowMessage(SkinAdUnlock.NotReadyKey);
            return;
        }
        ScreenSounds.Play(ScreenSounds.Button);
        // The slot is copied because SetData can give this object another Index before the video
        // ends.
        var index = Index;
        RewardedAd.Show(ChangePlace, data =>
        {
            if (data.mStatus != Framework.Platform.CallBackStatus.CALL_SUCCESS)
            {
                ScreenPrompts.ShowMessage(SkinAdUnlock.FailKey);
                return;
            }
            Tasks.ResetTask(index);
            // The reset above counts even when the form is no longer available; only the redraw is
            // skipped.
            if (_form.Available) SetData(index);
        });
    }

    public void OnBtnAdAgainClick()
    {
        ScreenSounds.Play(ScreenSounds.Button);
        if (!RewardedAd.IsReady(AgainPlace))
        {
            ScreenPrompts.ShowMessage(SkinAdUnlock.NotReadyKey);
            return;
        }
        // Copied for the same reason as in the swap: the claim must go to the slot whose button
        // was pressed.
        var index = Index;
        RewardedAd.Show(AgainPlace, data =>
        {
            if (data.mStatus != Framework.Platform.CallBackStatus.CALL_SUCCESS)
            {
                ScreenPrompts.ShowMessage(SkinAdUnlock.FailKey);
                return;
            }
            // A second answer for the same slot pays nothing more.
            if (!Tasks.ClaimAgain(index)) return;
            KXNotification.Push(this, KXEventIds.Task, KXEventNames.Task_FlyCoin, index);
            if (_form.Available) SetData(index);
        });
    }
}
