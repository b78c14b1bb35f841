using Hornfin.Engine.Core;
using Hornfin.Engine.Ui;

namespace Hornfin.Engine.Hosting;

// UI forms: the form manager over the canvas "UI".
public sealed partial class EngineHost
{
    private IDisposable? _uiFormUpdate;

    /// <summary>Opens, pools, updates and closes forms in groups.</summary>
    public UIFormManager UI { get; private set; } = null!;

    partial void InitUiForms()
    {
        UI = new UIFormManager(Scene, Resources, Events, Log);
        _uiFormUpdate = Loop.Add(FramePhase.Update, FrameOrder.UiForms, UI.Update, whileFrozen: true);
    }

    partial void DisposeUiForms()
    {
        _uiFormUpdate?.Dispose();
        UI.Dispose();
    }
}
