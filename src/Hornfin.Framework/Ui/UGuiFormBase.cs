using System.Numerics;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Framework.Config;
using Hornfin.Engine.Events;
using Hornfin.Engine.Localization;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;

namespace Hornfin.Framework.Ui;

/// <summary>
/// The base of every screen: sets the form up for drawing (full-screen rectangle, its own drawing layer, an alpha
/// group), keeps its texts translated and in the current font, stacks its sorting orders when its depth changes,
/// keeps it clear of a display notch, and closes it at once or after a fade.
/// </summary>
public abstract partial class UGuiFormBase : UIFormLogic
{
    public const int DepthFactor = 100;
    public const float FadeTime = 0.4f;
    public const float mBangsHeight = 44f;

    private static KXFont? m_MainFont;

    public bool IsBangsHeight = true;
    public bool IsLeave;
    public object? openAnimation;
    protected UiLayer? m_CachedCanvas;
    protected AlphaGroup? m_CanvasGroup;
    public bool IsIphoneXDevice;
    public int OriginalDepth;
    protected List<UILocalizationText> textsLocalization = new();
    protected bool isFristLocalization;
    protected Language m_Language = Language.Unspecified;
    private FormSequencer? _sequencer;
    private List<UiLayer> _layers = new();
    private List<Hornfin.Engine.Scene.Component> _renderers = new();

    /// <summary>The main font shared by all forms.</summary>
    public static KXFont? MainFont => m_MainFont;

    public static void SetMainFont(KXFont? mainFont)
    {
        if (mainFont != null) m_MainFont = mainFont;
    }

    internal static void ResetMainFont() => m_MainFont = null;

    /// <summary>The sorting order of the form's own drawing layer.</summary>
    public int Depth => m_CachedCanvas?.SortingOrder ?? 0;

    public AlphaGroup? CanvasGroup => m_CanvasGroup;

    /// <summary>The runner of the form's timed sequences.</summary>
    public FormSequencer Sequencer => _sequencer ??= Node.GetComponent<FormSequencer>() ?? Node.AddComponent(new FormSequencer());

    public TimedSequence StartSequence(IEnumerator<object?> routine) => Sequencer.Start(routine);

    public void StopAllSequences() => _sequencer?.StopAll();

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Localization();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        SetLocalZ();
        if (m_CanvasGroup != null) m_CanvasGroup.Alpha = 1f;
        IsLeave = false;
        if (!GameEntryBase.Event.Check(KXEventIds.Language, OnEventHandle)) KXNotification.AddNotification(KXEventIds.Language, OnEventHandle);
        // A form opened after the window changed shape lays itself out for the shape it opens in.
        OnOrientationChanged(UIOrientation.Current);
        Localization();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        if (GameEntryBase.Event.Check(KXEventIds.Language, OnEventHandle)) KXNotification.RemoveNotification(KXEventIds.Language, OnEventHandle);
        base.OnClose(isShutdown, userData);
    }

    /// <summary>The drawing set-up: own layer and alpha group, full-screen rectangle, notch inset, pointer hits.</summary>
    public void InitForm()
    {
        m_CachedCanvas = Node.GetComponent<UiLayer>() ?? Node.AddComponent(new UiLayer());
        m_CachedCanvas.OverrideSorting = true;
        OriginalDepth = m_CachedCanvas.SortingOrder;
        m_CanvasGroup = Node.GetComponent<AlphaGroup>() ?? Node.AddComponent(new AlphaGroup());
        var rect = Node.GetComponent<RectTransform>() ?? Node.AddComponent(new RectTransform());
        rect.Stretch();
        if (IsBangsHeight)
        {
            OpeniPhoneX(rect);
            var bg = Node.FindChild("bgImage") ?? Node.FindChild("BgImage");
            if (bg?.GetComponent<RectTransform>() is { } bgRect) SetiPhoneXBg(bgRect);
        }
    }

    /// <summary>In portrait, on a device with a notch, the form ends <see cref="mBangsHeight"/> below the top.</summary>
    public virtual void OpeniPhoneX(RectTransform rectTransform)
    {
        if (!UIOrientation.IsPortrait) return;
        IsIphoneXDevice = GameEntryBase.Platform.IsIphoneX();
        if (IsIphoneXDevice) rectTransform.OffsetMax = new Vector2(0f, -mBangsHeight);
    }

    /// <summary>The background still reaches the top of the screen under a notch inset.</summary>
    public void SetiPhoneXBg(RectTransform rectTransform)
    {
        if (!IsIphoneXDevice) return;
        var max = rectTransform.OffsetMax;
        rectTransform.OffsetMax = new Vector2(max.X, max.Y + mBangsHeight);
    }

    protected override void OnDepthChanged(int uiGroupDepth, int depthInUIGroup)
    {
        var old = Depth;
        base.OnDepthChanged(uiGroupDepth, depthInUIGroup);
        var delta = uiGroupDepth * UGuiGroupHelper.DepthFactor + depthInUIGroup * DepthFactor + OriginalDepth - old;
        if (delta == 0) return;
        _layers.Clear();
        Node.GetComponentsInChildren(_layers, includeInactive: true);
        foreach (var layer in _layers) layer.SortingOrder += delta;
        _layers.Clear();
        _renderers.Clear();
        Node.GetComponentsInChildren(_renderers, includeInactive: true);
        foreach (var c in _renderers) SortingOrders.Add(c, delta);
        _renderers.Clear();
    }

    public virtual void OnOrientationChanged(int orientation) { }

    public virtual void OnEventHandle(object? sender, GameEventArgs e)
    {
        if (e is not KXEventArgs args) return;
        switch (args.EventType)
        {
            case KXEventNames.Language:
                Localization();
                break;
            case UIOrientation.EventName:
                if (args.UserData is int orientation) OnOrientationChanged(orientation);
                break;
        }
    }

    /// <summary>Rewrites the texts when the language changed since the last time.</summary>
    public virtual void Localization()
    {
        var language = GameEntryBase.Localization.Language;
        if (m_Language == language) return;
        m_Language = language;
        if (!isFristLocalization)
        {
            Node.GetComponentsInChildren(textsLocalization, includeInactive: true);
            isFristLocalization = true;
        }
        foreach (var label in textsLocalization) label.Localization.SetText();
    }

    /// <summary>Takes in every localized text under the form (new ones too) and rewrites them.</summary>
    public virtual void ReLocalization()
    {
        var all = new List<UILocalizationText>();
        Node.GetComponentsInChildren(all, includeInactive: true);
        foreach (var label in all) ReLocalization(label);
    }

    public virtual void ReLocalization(UILocalizationText localization)
    {
        if (!textsLocalization.Contains(localization)) textsLocalization.Add(localization);
        localization.Localization.SetText();
    }

    /// <summary>Gives every localized text the font in force.</summary>
    public virtual void ChangLanguageFont()
    {
        foreach (var label in textsLocalization)
            if (label.Localization.Text is IFontLabel font) FontManager.Instance.SetFont(font);
    }

    public void Close() => Close(true);

    public virtual void Close(bool ignoreFade)
    {
        IsLeave = true;
        StopAllSequences();
        if (ignoreFade)
        {
            UIExtension.CloseUIForm(GameEntryBase.UI, (UGuiForm)this);
            return;
        }
        // The delayed close stops what runs on the form, so it is started before the fade.
        WaitClose(1.0f, null);
        if (m_CanvasGroup != null) StartSequence(UIExtension.FadeToAlpha(m_CanvasGroup, 0f, FadeTime));
    }

    public void WaitClose(float waitTime, Action? action)
    {
        StopAllSequences();
        if (waitTime <= 0f)
        {
            UIExtension.CloseUIForm(GameEntryBase.UI, (UGuiForm)this);
            return;
        }
        CloseWait(waitTime, action);
    }

    public TimedSequence CloseWait(float waitTime, Action? action) => StartSequence(CloseAfter(waitTime, action, Node.Scene.Clock.FrameCount));

    public TimedSequence OpenWait(float waitTime, Action? action) => StartSequence(Wait(waitTime, action, Node.Scene.Clock.FrameCount).GetEnumerator());

    private IEnumerator<object?> CloseAfter(float waitTime, Action? action, long startFrame)
    {
        foreach (var step in Wait(waitTime, action, startFrame)) yield return step;
        UIExtension.CloseUIForm(GameEntryBase.UI, (UGuiForm)this);
    }

    // A hair of tolerance absorbs float sums of frame times.
    private IEnumerable<object?> Wait(float waitTime, Action? action, long startFrame)
    {
        var clock = Node.Scene.Clock;
        var t = 0f;
        while (true)
        {
            t += UIExtension.StepDelta(clock, startFrame);
            if (t >= waitTime - 1e-4f) break;
            yield return null;
        }
        action?.Invoke();
    }

    protected internal override void OnCopied(Hornfin.Engine.Scene.Component source, NodeCopyMap map)
    {
        base.OnCopied(source, map);
        textsLocalization = new List<UILocalizationText>();
        isFristLocalization = false;
        m_Language = Language.Unspecified;
        m_CachedCanvas = m_CachedCanvas == null ? null : map.Map(m_CachedCanvas);
        m_CanvasGroup = m_CanvasGroup == null ? null : map.Map(m_CanvasGroup);
        _sequencer = null;
        _layers = new List<UiLayer>();
        _renderers = new List<Hornfin.Engine.Scene.Component>();
    }

    private void SetLocalZ()
    {
        var p = Node.LocalPosition;
        if (p.Z != 0f) Node.LocalPosition = p with { Z = 0f };
    }
}
