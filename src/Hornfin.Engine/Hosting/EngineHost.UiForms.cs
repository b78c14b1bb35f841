using Hornfin.Engine.Core;
using Hornfin.Engine.Ui;

namespace Hornfin.Engine.Hosting;

// UI forms: the form manager over the canvas "UI".
public sealed partial class EngineHost
{
    private IDisposable? _uiFormUpdate;
    private IDisposable? _focusUpdate;
    private IDisposable? _focusRing;

    /// <summary>Opens, pools, updates and closes forms in groups.</summary>
    public UIFormManager UI { get; private set; } = null!;

    /// <summary>The keyboard and gamepad focus of the forms, and the device used last.</summary>
    public FocusNavigator Focus { get; private set; } = null!;

    partial void InitUiForms()
    {
        UI = new UIFormManager(Scene, Resources, Events, Log);
        _uiFormUpdate = Loop.Add(FramePhase.Update, FrameOrder.UiForms, UI.Update, whileFrozen: true);
        Focus = new FocusNavigator(Canvas, UiEvents, UI);
        _focusUpdate = Loop.Add(FramePhase.Input, FocusNavigator.Order, clock => Focus.Update(Input.Current, clock.UnscaledDeltaTime), whileFrozen: true);
        // After the layout and tweens of the frame, just before the draw list.
        _focusRing = Loop.Add(FramePhase.EndOfFrame, FrameOrder.DrawList - 5, clock => Focus.PlaceRing(clock.UnscaledDeltaTime), whileFrozen: true);
    }

    partial void DisposeUiForms()
    {
        _focusRing?.Dispose();
        _focusUpdate?.Dispose();
        _uiFormUpdate?.Dispose();
        UI.Dispose();
    }
}
