using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Ui;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>
/// Stands in for a rewarded video where no advertisement network exists: a short covering overlay with a bar
/// and a skip button. The video's answer is handed on when the overlay closes.
/// </summary>
public sealed class AdStandInForm : UGuiForm
{
    /// <summary>Real seconds the stand-in lasts unless skipped.</summary>
    public const float ShowSeconds = 3f;

    private Image? _bar;
    private Text? _seconds;
    private RewardedAd.PendingAd? _pending;
    private float _elapsed;
    private int _shownSeconds;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _bar = Node.Find("Contain/Bar/Fill")?.GetComponent<Image>();
        _seconds = Node.Find("Contain/Seconds")?.GetComponent<Text>();
        FirstFocus = BackButton = AddButtonListener("Contain/SkipButton", Close);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        _pending = userData as RewardedAd.PendingAd;
        _elapsed = 0f;
        _shownSeconds = -1;
        Show();
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        // Real time: the game may run slowed or paused behind the overlay.
        _elapsed += realElapseSeconds;
        if (_elapsed >= ShowSeconds)
        {
            Close();
            return;
        }
        Show();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        var pending = _pending;
        _pending = null;
        base.OnClose(isShutdown, userData);
        pending?.OverlayClosed();
    }

    private void Show()
    {
        if (_bar != null) _bar.FillAmount = Math.Clamp(_elapsed / ShowSeconds, 0f, 1f);
        var left = (int)MathF.Ceiling(ShowSeconds - _elapsed);
        if (left == _shownSeconds || _seconds == null) return;
        _shownSeconds = left;
        _seconds.SetNumber(left);
    }
}
