/*
 * Shows the task rows and the weekly box, and keeps their countdowns running. OnInit binds the
 * nodes and reads both deadlines, OnOpen subscribes to task events and draws everything, and
 * OnUpdate calls RefreshTime, which also triggers the daily reset. Claims come back as Task_Get
 * events that redraw the box, while Task_FlyCoin starts a coin flight that updates the coin label
 * on landing. Task state is read from TaskService each time; the form itself holds just the two
 * deadlines.
 */
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Framework.Core;
using Hornfin.Engine.Events;
using Hornfin.Engine.Input;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Progression;
using Hornfin.Framework.Ui;
using Hornfin.Framework.Util;

namespace Hornfin.Screens.Meta;

/// <summary>
/// The daily tasks: three rows with progress, reward and buttons, the weekly box with its bar, and the time left
/// until the next daily reset, which the screen runs itself when it comes while it is open.
/// </summary>
public sealed class TaskForm : UGuiForm
{
    /// <summary>
    /// The player counter that measures progress towards the weekly box while it is still ongoing.
    /// </summary>
    public const int BoxProgressRow = 2001;
    /// <summary>
    /// The position in this array is the slot sent with the event: Digit1 flies coins from slot 0.
    /// </summary>
    private static readonly Key[] FlyKeys = [Key.Digit1, Key.Digit2, Key.Digit3];

    private List<TaskItem> _items = [];
    private Text? _coins;
    private Text? _time;
    private Node? _processingBox;
    private Node? _receiveBox;
    private Slider? _slider;
    private Text? _sliderText;
    private Node? _boxButton;
    private Text? _hint;
    private Node? _currencyIcon;

    public DateTime EndTime { get; private set; }
    public DateTime WeekEndTime { get; private set; }
    public IReadOnlyList<TaskItem> Items => _items;
    public string TimeText => _time?.Value ?? "";
    public string BoxText => _sliderText?.Value ?? "";
    public string HintText => _hint?.Value ?? "";
    public bool BoxButtonShown => _boxButton?.ActiveSelf == true;
    public bool HintShown => _hint?.Node.ActiveSelf == true;
    public string CoinText => _coins?.Value ?? "";

    private static DateTime Now() => KXTimeUtils.CurrentNetTime;

    private static TaskService Tasks => TaskService.Instance;

    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        base.OnCopied(source, map);
        // The copy needs its own list, because OnInit appends to it and would otherwise add its
        // rows to the source's.
        _items = [];
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        DesktopEdition.ShowAsBonus(this);
        BackButton = AddButtonListener("Contain/ReturnButton", ScreenSounds.Closing(this));
        _coins = Node.Find("Contain/CurrencyNode/CurrencyText")?.GetComponent<Text>();
        _currencyIcon = Node.Find("Contain/CurrencyNode/CurrencyIcon");
        _time = Node.Find("Contain/TimeNode/Text_Time")?.GetComponent<Text>();
        // Children become items in layout order, and that order is the slot number used by
        // RefreshData and FlyCoin.
        if (Node.Find("Contain/TaskNode") is { } rows)
            foreach (var row in rows.Children) _items.Add(new TaskItem(row, this));
        _processingBox = Node.Find("Contain/BoxNode/ProcessingBox");
        _receiveBox = Node.Find("Contain/BoxNode/ReceiveBox");
        _slider = Node.Find("Contain/BoxNode/Slider")?.GetComponent<Slider>();
        _sliderText = Node.Find("Contain/BoxNode/Slider/Text_Slider")?.GetComponent<Text>();
        _boxButton = AddButtonListener("Contain/BoxNode/Button_Box", OnBtnBoxClick)?.Node;
        _hint = Node.Find("Contain/BoxNode/Hint")?.GetComponent<Text>();
        // The deadlines must be known before OnOpen, whose RefreshTime compares the clock with
        // EndTime.
        var data = Tasks.ActiveTaskData;
        EndTime = KXTimeUtils.GetDateTimeM(data.RefreshTime);
        WeekEndTime = KXTimeUtils.GetDateTimeM(data.WeekRefreshTime);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        KXNotification.AddNotification(KXEventIds.Task, OnTaskEvent);
        RefreshCoins();
        RefreshTime();
        RefreshData();
        RefreshBox();
        ScreenServices.Analytics.OnEvent("task_show");
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        if (!isShutdown)
        {
            // Pairs with the subscription in OnOpen; without it a closed form would go on reacting
            // to task events.
            KXNotification.RemoveNotification(KXEventIds.Task, OnTaskEvent);
        }
        base.OnClose(isShutdown, userData);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        RefreshTime();
        // Test keys, for builds with the debug switch only.
        if (!GameEntryBase.KXConfig.IsDebug) return;
        var input = GameEntryBase.Host.Input.Current;
        for (var i = 0; i < FlyKeys.Length; i++)
            if (input.GetKeyDown(FlyKeys[i])) KXNotification.Push(this, KXEventIds.Task, KXEventNames.Task_FlyCoin, i);
    }

    public void RefreshTime()
    {
        // One reading of the clock serves both countdowns. CheckResetDaily is asked only once
        // EndTime has passed; on success the new EndTime is read before the label is written, so
        // it shows the new period. If it answers false, the label stays at 0:0:0 and the next
        // update asks again.
        var now = Now();
        if (now > EndTime && Tasks.CheckResetDaily())
        {
            EndTime = KXTimeUtils.GetDateTimeM(Tasks.ActiveTaskData.RefreshTime);
            RefreshData();
            RefreshBox();
        }
        if (_time != null) _time.Value = TaskCountdown.Format(EndTime - now);
        // After the box is claimed, the hint becomes a countdown to the weekly reset and has to be
        // rewritten on each update.
        if (BoxStatus == ReceiveStatus.Received && _hint != null)
            _hint.Value = GameEntryBase.Localization.GetString("Task_WeekReset", TaskCountdown.Format(WeekEndTime - now));
    }

    public void RefreshData()
    {
        // The last task slot is the weekly box, which RefreshBox draws, so the rows stop one short
        // of SlotCount.
        for (var i = 0; i < _items.Count && i < TaskService.SlotCount - 1; i++) _items[i].SetData(i);
    }

    /// <summary>
    /// Looked up on each access, so the entry is current after a reset.
    /// </summary>
    private static KXTaskItemData BoxItem => Tasks.ActiveTaskData.taskItemDatas[^1];

    private static ReceiveStatus BoxStatus => BoxItem.ReceiveStatusEnum;

    private static KXTaskSystemInfo? BoxRow => GameEntryBase.DataTable.GetDataTable<KXTaskSystemInfo>()?.GetDataRow(TaskService.WeeklyBoxTaskId);

    public void RefreshBox()
    {
        if (BoxRow is not { } row) return;
        var status = BoxStatus;
        var target = row.TaskTarget;
        // Once the goal is reached the target itself is shown, so the bar stays full whatever the
        // counter says.
        var a = status != ReceiveStatus.OnGoing ? target : KXPlayerDataManager.Instance.GetValueById(BoxProgressRow);
        _processingBox?.SetActive(status != ReceiveStatus.Received);
        _receiveBox?.SetActive(status == ReceiveStatus.Received);
        // With 5 of 20 the bar stands at 0.25, the text reads "5 / 20" and the hint below receives
        // the remaining 15. A target of 0 gives a full bar and avoids dividing by zero.
        if (_slider != null) _slider.Value = target > 0 ? Math.Clamp((float)a / target, 0f, 1f) : 1f;
        if (_sliderText != null) _sliderText.Value = Numbers.Grouped(a) + " / " + Numbers.Grouped(target);
        // The button and the hint exclude each other: the button appears only when the box is
        // earned but not yet claimed.
        _boxButton?.SetActive(status == ReceiveStatus.Fihinsh);
        _hint?.Node.SetActive(status != ReceiveStatus.Fihinsh);
        if (status == ReceiveStatus.Received)
        {
            // The weekly deadline is read again before RefreshTime, which writes it into the hint
            // at once.
            WeekEndTime = KXTimeUtils.GetDateTimeM(Tasks.ActiveTaskData.WeekRefreshTime);
            RefreshTime();
        }
        else if (status == ReceiveStatus.OnGoing && _hint != null)
            _hint.Value = GameEntryBase.Localization.GetString(row.Name, target - a);
    }

    /// <summary>Opens the reward box; it pays the coins itself and the claim is recorded when it is collected.</summary>
    public void OnBtnBoxClick()
    {
        ScreenSounds.Play(ScreenSounds.Button);
        if (BoxRow is not { } row) return;
        GameEntryBase.UI.OpenUIForm(UIFormId.RewardForm, RewarData.Create(row.RewardId, row.RewardCount, _ => OnGetBox()));
    }

    public void OnGetBox()
    {
        // Runs when the reward form reports collection. The claim is recorded before Task_Get is
        // pushed, because that event leads back to RefreshBox, which must already find the box
        // received.
        Tasks.ReceiveTaskReward(BoxItem.TaskId);
        RefreshCoins();
        if (BoxRow is { } row) KXNotification.Push(this, KXEventIds.Task, KXEventNames.Task_Get, row);
    }

    private void OnTaskEvent(object? sender, GameEventArgs e)
    {
        if (e is not KXEventArgs args) return;
        // The slot comes from event data, so it is checked against the rows before FlyCoin indexes
        // them.
        if (args.EventType == KXEventNames.Task_Get) RefreshBox();
        else if (args.EventType == KXEventNames.Task_FlyCoin && args.UserData is int slot && slot >= 0 && slot < _items.Count) FlyCoin(slot);
    }

    private void FlyCoin(int slot)
    {
        // A missing node falls back to the origin, so the flight still plays and still refreshes
        // the coins.
        var start = _items[slot].CompleteNode?.Position ?? Vector3.Zero;
        var end = _currencyIcon?.Position ?? Vector3.Zero;
        // The counter follows the coins: it changes when they land.
        CoinFlight.Play(start, end, RefreshCoins);
    }

    private void RefreshCoins() => _coins?.SetNumber(PlayerService.Instance.GetCoin());
}
