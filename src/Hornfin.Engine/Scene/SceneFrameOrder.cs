namespace Hornfin.Engine.Scene;

/// <summary>Where the scene layer runs inside the frame.</summary>
public static class SceneFrameOrder
{
    /// <summary>LateUpdate: animated bodies, particles and other live components, after camera follow (lower orders).</summary>
    public const int ComponentUpdates = 800;
}
