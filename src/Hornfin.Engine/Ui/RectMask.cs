using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Ui;

/// <summary>Clips what is drawn below its node to its rectangle and lets pointers hit only inside it.</summary>
public sealed class RectMask : Component
{
}
