using System.Globalization;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Engine.Events;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Time;
using Hornfin.Engine.Ui;

namespace Hornfin.Framework.Ui;

/// <summary>
/// The start-up loading overlay: drawn over everything, its bar fills slower and slower while the preload runs,
/// then fills up and hides once the first screen reports it is built.
/// </summary>
public sealed class LoadingLayer : Component, ISceneUpdate
{
    public const int SortingOrder = 31000;
    public const string CodeVersionKey = "CodeVersion";

    // Made once, so filling the bar allocates nothing per frame.
    private static readonly string[] Percents = Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    private EventHandler<GameEventArgs> _onEvent;
    private Slider? _slider;
    private Text? _progressText;
    private Action? _onFinished;
    private Phase _phase;
    private bool _listening;

    private enum Phase { Idle, Filling, Finishing, Done }

    public LoadingLayer() => _onEvent = OnEvent;

    public Text? TipText { get; private set; }

    public Slider? LoadSlider => _slider;

    /// <summary>The bar, 0..1.</summary>
    public float Value => _slider?.Value ?? 0f;

    private bool _bound;

    // A copy made from the template binds to its own nodes and listens for itself.
    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        base.OnCopied(source, map);
        _onEvent = OnEvent;
        _bound = false;
        _listening = false;
        _slider = null;
        _progressText = null;
        TipText = null;
        _onFinished = null;
        _phase = Phase.Idle;
    }

    // Bound on first use rather than when attached: a prefab adds its children after the root's components.
    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        var layer = Node.GetComponent<UiLayer>() ?? Node.AddComponent(new UiLayer());
        layer.OverrideSorting = true;
        layer.SortingOrder = SortingOrder;
        _slider = Node.Find("LoadSlider")?.GetComponent<Slider>();
        _progressText = Node.Find("LoadSlider/ProgressTxt")?.GetComponent<Text>();
        TipText = Node.Find("TipText")?.GetComponent<Text>();
        SetSlider(0f);
        GameEntryBase.Setting.SetInt(CodeVersionKey, GameEntryBase.KXConfig.CodeVersion);
    }

    protected internal override void OnEnable()
    {
        Bind();
        if (_listening) return;
        _listening = true;
        GameEntryBase.Event.Subscribe(UpdateResourceEventArgs.EventId, _onEvent);
    }

    protected internal override void OnDisable()
    {
        if (!_listening) return;
        _listening = false;
        GameEntryBase.Event.Unsubscribe(UpdateResourceEventArgs.EventId, _onEvent);
    }

    public void ShowTip(string tip)
    {
        Bind();
        if (TipText == null) return;
        TipText.Node.SetActive(true);
        TipText.Value = tip;
    }

    public void SetSlider(float value)
    {
        Bind();
        if (_slider != null) _slider.Value = value;
        if (_progressText != null) _progressText.Value = Percents[(int)MathF.Ceiling(Value * 100f - 1e-4f)];
    }

    private void OnEvent(object? sender, GameEventArgs e)
    {
        if (e is not UpdateResourceEventArgs update) return;
        switch (update.EventType)
        {
            case UpdateResourceEventType.LoadResource:
                if (_phase == Phase.Idle) _phase = Phase.Filling;
                break;
            case UpdateResourceEventType.LoadResourceFinish:
                if (_phase == Phase.Done) return;
                _onFinished = update.UserData as Action;
                _phase = Phase.Finishing;
                break;
            case UpdateResourceEventType.CloseLoading:
                _phase = Phase.Done;
                Node.SetActive(false);
                break;
        }
    }

    public void SceneUpdate(EngineClock clock)
    {
        var dt = clock.UnscaledDeltaTime;
        var value = Value;
        switch (_phase)
        {
            case Phase.Filling:
                // Fast at first, then ever slower, so a long load never seems to stop or finish early.
                if (value < 0.5f) SetSlider(value + 0.5f * dt);
                else if (value < 0.8f) SetSlider(value + dt / 7f);
                else if (value < 0.9f) SetSlider(value + dt / 20f);
                break;
            case Phase.Finishing:
                if (value < 1f)
                {
                    SetSlider(MathF.Min(1f, value + dt));
                    return;
                }
                _phase = Phase.Done;
                _slider?.Node.SetActive(false);
                TipText?.Node.SetActive(false);
                var callback = _onFinished;
                _onFinished = null;
                callback?.Invoke();
                Node.SetActive(false);
                break;
        }
    }
}
