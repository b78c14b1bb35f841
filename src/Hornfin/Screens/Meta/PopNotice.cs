/*
 * Shows short text notices that slide, hold and fade on their own timers while sharing one stack.
 * Show opens a form, OnOpen appends it to the static list and OnClose takes it out. In OnUpdate
 * each notice advances its own time through Step, which sets Offset and alpha, and the first to
 * update in a frame runs Layout to position them all. A notice closes itself once its time is up.
 */
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Ui;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>
/// A notice that slides in at the top, holds three seconds and slides out; open notices stack top to bottom in
/// opening order and the ones below move up when one closes. The text is shown as given.
/// </summary>
public sealed class PopNotice : UGuiForm
{
    public const float SlideSeconds = 0.3f;
    public const float HoldSeconds = 3f;

    private static readonly List<PopNotice> s_noticeList = [];
    /// <summary>
    /// Last frame in which Layout ran, shared by all notices so the stack is placed once a frame.
    /// </summary>
    private static long s_frame = -1;

    private RectTransform? _rect;
    private Text? _hint;
    private float _time;

    public static IReadOnlyList<PopNotice> NoticeList => s_noticeList;

    public static void Show(string text) => GameEntryBase.UI.OpenUIForm(UIFormId.PopNotice, text);

    public float Offset { get; private set; }
    public int Index { get; private set; }
    public string Text => _hint?.Value ?? "";
    public Vector2 Position => _rect?.AnchoredPosition ?? Vector2.Zero;
    private float Height => _rect?.Size.Y ?? 0f;

    public override bool TakesFocus => false;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var contain = Node.Find("Contain");
        _rect = contain?.GetComponent<RectTransform>();
        _hint = contain?.Find("Hint")?.GetComponent<Text>();
        // Lets clicks pass through to whatever lies beneath the notice.
        if (m_CanvasGroup != null) m_CanvasGroup.BlocksRaycasts = false;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Index = s_noticeList.Count;
        s_noticeList.Add(this);
        if (_hint != null) _hint.Value = userData as string ?? "";
        _time = 0f;
        // Applies the starting state at once: fully transparent and offset by one full height,
        // before the first update.
        Step(0f);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        s_noticeList.Remove(this);
        base.OnClose(isShutdown, userData);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        Step(elapseSeconds);
        var frame = GameEntryBase.Host.Clock.FrameCount;
        if (frame != s_frame)
        {
            s_frame = frame;
            Layout();
        }
        // Two slides and the hold: 2 × 0.3 + 3 = 3.6 seconds.
        if (_time >= 2f * SlideSeconds + HoldSeconds) Close(true);
    }

    /// <summary>
    /// Turns elapsed time into offset and alpha. At 0.15 s the notice is half a height up and half
    /// visible, from 0.3 to 3.3 s it rests at full alpha, and at 3.45 s it is half out again.
    /// </summary>
    private void Step(float elapseSeconds)
    {
        _time += elapseSeconds;
        float t, alpha;
        if (_time < SlideSeconds)
        {
            t = 1f - _time / SlideSeconds;
            alpha = _time / SlideSeconds;
        }
        else if (_time < SlideSeconds + HoldSeconds)
        {
            t = 0f;
            alpha = 1f;
        }
        else
        {
            // Capped at 1, so a long frame past the end cannot push the offset beyond one height
            // or alpha below zero.
            var k = Math.Min(1f, (_time - SlideSeconds - HoldSeconds) / SlideSeconds);
            t = k;
            alpha = 1f - k;
        }
        Offset = t * Height;
        if (m_CanvasGroup != null) m_CanvasGroup.Alpha = alpha;
    }

    // One pass a frame for all notices: each sits under the one before it, raised by its own offset.
    private static void Layout()
    {
        var y = 0f;
        for (var i = 0; i < s_noticeList.Count; i++)
        {
            var notice = s_noticeList[i];
            // Renumbered every pass, so indices close up after a notice leaves the list.
            notice.Index = i;
            if (i > 0) y -= notice.Height;
            if (notice._rect != null) notice._rect.AnchoredPosition = new Vector2(0f, y + notice.Offset);
        }
    }
}
