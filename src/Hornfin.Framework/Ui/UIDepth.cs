using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;

namespace Hornfin.Framework.Ui;

/// <summary>Pins a piece of UI (its own drawing layer) or the scene renderers under it to a fixed sorting order.</summary>
public sealed class UIDepth : Component
{
    public int order;
    public bool isUI = true;
    private bool _started;

    protected internal override void OnEnable()
    {
        if (_started) return;
        _started = true;
        if (isUI)
        {
            var layer = Node.GetComponent<UiLayer>() ?? Node.AddComponent(new UiLayer());
            layer.OverrideSorting = true;
            layer.SortingOrder = order;
            return;
        }
        var renderers = new List<Component>();
        Node.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var c in renderers) SortingOrders.Set(c, order);
    }

    protected internal override void OnCopied(Component source, NodeCopyMap map) => _started = false;
}
