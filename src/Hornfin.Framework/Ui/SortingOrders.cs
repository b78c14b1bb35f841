/*
 * Shifts or overwrites the sorting order of three renderer kinds, chosen by the component's
 * runtime type; other components and null are left alone, so callers needn't filter.
 */
using Hornfin.Engine.Scene;

namespace Hornfin.Framework.Ui;

/// <summary>The sorting orders of scene renderers (sprites, animated bodies, particles) under a form.</summary>
internal static class SortingOrders
{
    /// <summary>
    /// Keeps the distances between renderers: orders 1 and 3 with delta 100 become 101 and 103.
    /// Each call adds again.
    /// </summary>
    public static void Add(Component component, int delta)
    {
        switch (component)
        {
            case SpriteRenderer sprite:
                sprite.SortingOrder += delta;
                break;
            case AnimatedBody body:
                body.SortingOrder += delta;
                break;
            case ParticleEmitter particles:
                particles.SortingOrder += delta;
                break;
        }
    }

    /// <summary>
    /// Repeating the call changes nothing, but earlier differences between renderers are lost.
    /// </summary>
    public static void Set(Component component, int order)
    {
        switch (component)
        {
            case SpriteRenderer sprite:
                sprite.SortingOrder = order;
                break;
            case AnimatedBody body:
                body.SortingOrder = order;
                break;
            case ParticleEmitter particles:
                particles.SortingOrder = order;
                break;
        }
    }
}
