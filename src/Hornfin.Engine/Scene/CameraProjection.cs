namespace Hornfin.Engine.Scene;

public enum CameraProjection
{
    /// <summary>Looks at the map plane from a distance; the visible area grows with the distance.</summary>
    Perspective,
    /// <summary>A fixed visible height (<see cref="Camera.OrthographicSize"/> × 2), used by the UI.</summary>
    Orthographic,
}
