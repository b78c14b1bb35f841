using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Ui;

/// <summary>
/// The behaviour of a form: a component on the root node of the form's prefab. The form manager calls the hooks:
/// <see cref="OnInit"/> once per instance, <see cref="OnOpen"/> at every open, <see cref="OnUpdate"/> each frame
/// while open and not paused, <see cref="OnClose"/> at close and <see cref="OnRecycle"/> when the closed instance
/// goes back to the pool; pause, cover and depth hooks as the form's group stack changes.
/// </summary>
public abstract class UIFormLogic : Component
{
    /// <summary>The open form this logic belongs to.</summary>
    public UIForm UIForm { get; internal set; } = null!;

    /// <summary>Open (between OnOpen and OnClose).</summary>
    public bool Available { get; private set; }

    /// <summary>The form's node is shown.</summary>
    public bool Visible
    {
        get => Available && Node.ActiveSelf;
        set
        {
            if (!Available) return;
            Node.SetActive(value);
        }
    }

    /// <summary>The name of the form's node: the asset's root name followed by "(Clone)".</summary>
    public string Name => Node.Name;

    /// <summary>The control focused when the form comes to the front; null for the first in reading order.</summary>
    public Selectable? FirstFocus { get; set; }

    /// <summary>The button Escape, Backspace or the pad's B clicks (a close or back button), or null.</summary>
    public Button? BackButton { get; set; }

    /// <summary>Whether the keyboard and gamepad focus may be in this form (the match's HUD says no: the keys steer).</summary>
    public virtual bool TakesFocus => true;

    /// <summary>While true the form reads the keyboard itself (a key being rebound, a replay's keys); the pad still navigates.</summary>
    public virtual bool OwnsKeyboard => false;

    /// <summary>While true the form reads the gamepad itself (a button being rebound).</summary>
    public virtual bool OwnsGamepad => false;

    /// <summary>Escape or the pad's B with this form on top: true when the form had a back action and took it.</summary>
    protected internal virtual bool OnBack()
    {
        if (BackButton is not { } back || !back.IsInteractable()) return false;
        back.Click();
        return true;
    }

    internal void InternalInit(object? userData) => OnInit(userData);
    internal void InternalRecycle() => OnRecycle();
    internal void InternalOpen(object? userData) => OnOpen(userData);
    internal void InternalClose(bool isShutdown, object? userData) => OnClose(isShutdown, userData);
    internal void InternalPause() => OnPause();
    internal void InternalResume() => OnResume();
    internal void InternalCover() => OnCover();
    internal void InternalReveal() => OnReveal();
    internal void InternalRefocus(object? userData) => OnRefocus(userData);
    internal void InternalUpdate(float elapse, float realElapse) => OnUpdate(elapse, realElapse);
    internal void InternalDepthChanged(int uiGroupDepth, int depthInUIGroup) => OnDepthChanged(uiGroupDepth, depthInUIGroup);

    protected virtual void OnInit(object? userData) { }
    protected virtual void OnRecycle() { }

    protected virtual void OnOpen(object? userData)
    {
        Available = true;
        Node.SetActive(true);
    }

    protected virtual void OnClose(bool isShutdown, object? userData)
    {
        Node.SetActive(false);
        Available = false;
    }

    /// <summary>A form above asked to pause the ones it covers: the paused form is hidden.</summary>
    protected virtual void OnPause() => Visible = false;

    protected virtual void OnResume() => Visible = true;
    protected virtual void OnCover() { }
    protected virtual void OnReveal() { }
    protected virtual void OnRefocus(object? userData) { }
    protected virtual void OnUpdate(float elapseSeconds, float realElapseSeconds) { }
    protected virtual void OnDepthChanged(int uiGroupDepth, int depthInUIGroup) { }
}
