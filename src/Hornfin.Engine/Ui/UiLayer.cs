using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Ui;

/// <summary>
/// A drawing layer inside a canvas: with <see cref="OverrideSorting"/> everything under its node draws at its own
/// <see cref="SortingOrder"/> instead of the one it inherits; higher orders draw on top.
/// </summary>
public sealed class UiLayer : Component
{
    public bool OverrideSorting { get; set; }
    public int SortingOrder { get; set; }
}
