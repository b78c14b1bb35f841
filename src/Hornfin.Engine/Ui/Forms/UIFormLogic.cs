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

    protected internal virtual void OnInit(object? userData) { }
    protected internal virtual void OnRecycle() { }

    protected internal virtual void OnOpen(object? userData)
    {
        Available = true;
        Node.SetActive(true);
    }

    protected internal virtual void OnClose(bool isShutdown, object? userData)
    {
        Node.SetActive(false);
        Available = false;
    }

    /// <summary>A form above asked to pause the ones it covers: the paused form is hidden.</summary>
    protected internal virtual void OnPause() => Visible = false;

    protected internal virtual void OnResume() => Visible = true;
    protected internal virtual void OnCover() { }
    protected internal virtual void OnReveal() { }
    protected internal virtual void OnRefocus(object? userData) { }
    protected internal virtual void OnUpdate(float elapseSeconds, float realElapseSeconds) { }
    protected internal virtual void OnDepthChanged(int uiGroupDepth, int depthInUIGroup) { }
}
