/*
 * Keeps a UI group's drawing layer at depth × 10000, written on attach from the stored depth and
 * again by SetDepth. Forms add the same product in OnDepthChanged: group depth 2 and form depth 3
 * give 20000 + 300, plus the form's original order.
 */
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;

namespace Hornfin.Framework.Ui;

/// <summary>Gives a whole UI group its base sorting order: depth × <see cref="DepthFactor"/>.</summary>
public sealed class UGuiGroupHelper : Component, IUIGroupHelper
{
    /// <summary>
    /// Forms step by 100 inside a group, so form depths 0 to 99 stay below the next group's base.
    /// </summary>
    public const int DepthFactor = 10000;

    private int m_Depth;
    private UiLayer? m_CachedCanvas;

    public int Depth => m_Depth;

    protected internal override void OnAttach()
    {
        m_CachedCanvas = Node.GetComponent<UiLayer>() ?? Node.AddComponent(new UiLayer());
        m_CachedCanvas.OverrideSorting = true;
        m_CachedCanvas.SortingOrder = m_Depth * DepthFactor;
        (Node.GetComponent<RectTransform>() ?? Node.AddComponent(new RectTransform())).Stretch();
        var p = Node.LocalPosition;
        Node.LocalPosition = p with { Z = 0f };
    }

    /// <summary>
    /// Without the remap, SetDepth on the copy would write to the source's layer.
    /// </summary>
    protected internal override void OnCopied(Component source, NodeCopyMap map) =>
        m_CachedCanvas = m_CachedCanvas == null ? null : map.Map(m_CachedCanvas);

    public void SetDepth(int depth)
    {
        m_Depth = depth;
        m_CachedCanvas ??= Node.GetComponent<UiLayer>() ?? Node.AddComponent(new UiLayer());
        m_CachedCanvas.OverrideSorting = true;
        m_CachedCanvas.SortingOrder = depth * DepthFactor;
    }
}
