namespace Hornfin.Engine.Ui;

/// <summary>Puts a group's depth into effect on its node (its drawing layer's sorting order).</summary>
public interface IUIGroupHelper
{
    void SetDepth(int depth);
}

/// <summary>The plain helper: the group's drawing layer takes the depth as its sorting order.</summary>
public sealed class DefaultUIGroupHelper : Scene.Component, IUIGroupHelper
{
    public void SetDepth(int depth)
    {
        var layer = Node.GetComponent<UiLayer>() ?? Node.AddComponent(new UiLayer());
        layer.OverrideSorting = true;
        layer.SortingOrder = depth;
    }
}
