using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Framework.Ui;

namespace Hornfin.Presentation;

/// <summary>
/// An entity drawn inside a form: while shown its node hangs under the hosting <see cref="AttachEntityUI"/>, on the
/// UI layer, with the sorting orders of its layers and renderers raised by the form's so it draws above the form.
/// </summary>
public class UIEntity : Entity
{
    /// <summary>The sorting-order shift it applied to its renderers and layers.</summary>
    public int changeOrder;

    public UIEntityData? UIData { get; private set; }
    public List<ParticleEmitter> ParticleRenderers { get; } = new();
    public List<UiLayer> Canvas { get; } = new();
    public RectTransform? rectTransform { get; private set; }

    // Sprites and animated bodies sort by their own order, not by a layer above them, so they are shifted too.
    private readonly List<Component> _renderers = new();

    protected internal override void OnInit(object? userData)
    {
        base.OnInit(userData);
        ParticleRenderers.Clear();
        Node.GetComponentsInChildren(ParticleRenderers, includeInactive: true);
        Canvas.Clear();
        Node.GetComponentsInChildren(Canvas, includeInactive: true);
        _renderers.Clear();
        Node.GetComponentsInChildren(_renderers, includeInactive: true);
        rectTransform = Node.GetComponent<RectTransform>();
    }

    protected internal override void OnShow(object? userData)
    {
        base.OnShow(userData);
        UIData = userData as UIEntityData;
        var host = UIData?.Parent;
        if (host == null || !host.IsAttached || !host.Node.ActiveInHierarchy)
        {
            // The form closed (or never opened) while this entity was loading.
            EntityExtensionBase.HideEntity(this);
            return;
        }
        Node.SetParent(host.Node);
        var reference = LayerAbove(Node);
        var shift = reference?.SortingOrder ?? 0;
        changeOrder += shift;
        host.AttachEntity.Add(this);
        SetLayer(Node, Layers.UI);
        Shift(shift);
    }

    /// <summary>Sends the entity back to its group and hides it, undoing the sorting shift.</summary>
    public virtual void Despawn()
    {
        if (Entity.IsShown) Node.SetParent(Entity.Group.Helper);
        UIData?.Parent?.AttachEntity.Remove(this);
        if (Entity.IsShown) EntityExtensionBase.HideEntity(this);
        Shift(-changeOrder);
        changeOrder = 0;
    }

    protected internal override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        if (UIData != null) UIData.Parent = null;
    }

    private void Shift(int delta)
    {
        if (delta == 0) return;
        foreach (var renderer in _renderers) SortingOrders.Add(renderer, delta);
        foreach (var layer in Canvas) layer.SortingOrder += delta;
    }

    private static UiLayer? LayerAbove(Node node)
    {
        for (var p = node.Parent; p != null; p = p.Parent)
            if (p.GetComponent<UiLayer>() is { } layer) return layer;
        return null;
    }

    private static void SetLayer(Node node, int layer)
    {
        node.Layer = layer;
        foreach (var child in node.Children) SetLayer(child, layer);
    }
}
