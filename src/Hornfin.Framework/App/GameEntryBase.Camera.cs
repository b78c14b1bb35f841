using Hornfin.Engine.Scene;

namespace Hornfin.Framework.App;

public abstract partial class GameEntryBase
{
    /// <summary>The camera that renders the match (made at world start, node "Main Camera").</summary>
    public static Camera MainCamera => s_mainCamera ?? throw NotStarted();

    private static Camera? s_mainCamera;

    /// <summary>The camera that renders the interface (orthographic over the screen).</summary>
    public static Camera UICamera => Host.Canvas.Camera;

    /// <summary>The scaler of the forms' root canvas ("UI", holding "UI Form Instances").</summary>
    public static Engine.Ui.Canvas UIScaler => Host.UI.Canvas;

    internal static void SetMainCamera(Camera? camera) => s_mainCamera = camera;
}
