namespace Hornfin.Engine.Rendering;

/// <summary>A live component that adds draw items for its node when the draw list is built.</summary>
public interface IDrawable
{
    void CollectDraws(DrawCollector collector);
}

/// <summary>Something outside the scene tree (the UI canvas, a debug overlay) that adds items after the tree.</summary>
public interface IDrawSource
{
    void CollectDraws(DrawCollector collector);
}
