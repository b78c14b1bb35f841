using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Ui;
using Hornfin.Progression;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

// The finger hints for new players (the play button, later the task button) and the task button's red dot.
public sealed partial class HomeForm
{
    public const int PlayGuideStep = 2;
    public const int TaskGuideStep = 3;
    public const int PlayGuideType = 2;
    public const int TaskGuideType = 3;
    private const float TaskHoleMargin = 16f;

    private bool _delayOpenPending;
    private int? _guideFormId;

    /// <summary>0 none, 2 the play hint, 3 the task hint.</summary>
    public int GuideType { get; private set; }

    private void DelayOpen()
    {
        var analytics = ScreenServices.Analytics;
        if (!analytics.HasFinishGuide(PlayGuideStep))
        {
            if (analytics.ClickPlayGuide() && Node.Find("PlayButton_1") is { } play && OpenHint(new FingerHint(play, new Vector2(100f, -20f), null, false, Depth + 1)))
                GuideType = PlayGuideType;
            else if (!analytics.ClickPlayGuide()) analytics.FinishGuide(PlayGuideStep);
        }
        RefreshTaskRed();
    }

    public void RefreshTaskRed()
    {
        var red = TaskService.Instance.HasClaimable;
        _taskRed?.SetActive(red);
        var analytics = ScreenServices.Analytics;
        if (!red || analytics.HasFinishGuide(TaskGuideStep) || _guideFormId != null) return;
        if (!analytics.FinishTaskGuide())
        {
            analytics.FinishGuide(TaskGuideStep);
            return;
        }
        // The hole is the button itself and a margin for its red dot: its parent here is the whole column, whose
        // middle is a label, and a smaller hole would leave part of the button under the mask that takes the clicks.
        if (Node.Find("RightNode/TaskButton") is { } button && button.GetComponent<RectTransform>() is { } rect
            && OpenHint(new FingerHint(button, new Vector2(-20f, -20f), rect.Size + new Vector2(TaskHoleMargin * 2f), true, Depth + 2)))
            GuideType = TaskGuideType;
    }

    /// <summary>Closes the open hint when it is of <paramref name="guideType"/> (0: any); true when one was closed.</summary>
    public bool TryCloseGuide(int guideType)
    {
        if (guideType != GuideType && !(guideType == 0 && _guideFormId != null)) return false;
        GuideType = 0;
        if (_guideFormId is { } id)
        {
            _guideFormId = null;
            if (GameEntryBase.UI.GetUIForm(id) is { } form) GameEntryBase.UI.CloseUIForm(form);
        }
        return true;
    }

    // Until the build ships the finger-hint form, the hints stay off and the steps stay open.
    private bool OpenHint(FingerHint hint)
    {
        if (!FingerHint.IsAvailable) return false;
        _guideFormId = GameEntryBase.UI.OpenUIForm(UIFormId.UIGuideForm, hint);
        return _guideFormId != null;
    }
}
