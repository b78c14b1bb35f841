using Hornfin.Engine.Scene;

namespace Hornfin.App;

public abstract partial class GameEntryBase
{
    /// <summary>The camera that renders the match (made at world start, node "Main Camera").</summary>
    public static Camera MainCamera => s_mainCamera ?? throw NotStarted();

    private static Camera? s_mainCamera;

    internal static void SetMainCamera(Camera? camera) => s_mainCamera = camera;
}
