using System.Numerics;

namespace Hornfin.Screens.Match;

/// <summary>
/// Eight-direction keys as a heading. Nobody lets go of both keys of a diagonal in the same frame, so for a short
/// grace after a diagonal its single keys, and letting go, keep the diagonal; after a tap the fish turns on to
/// the tapped direction instead of stopping part of the way.
/// </summary>
public sealed class KeyboardSteering
{
    public const float DiagonalGraceSeconds = 0.1f;

    private Vector2 _diagonal;
    private float _sinceDiagonal = float.MaxValue;

    /// <summary>
    /// The heading in degrees to steer at this frame for the keys' axes (-1, 0 or 1 each, y up), or null when no key
    /// steers (the fish keeps the last heading it was given).
    /// </summary>
    public float? Step(int x, int y, float deltaSeconds)
    {
        if (x != 0 && y != 0)
        {
            _diagonal = new Vector2(x, y);
            _sinceDiagonal = 0f;
            return PlayerControls.StickAngle(_diagonal);
        }
        if (_sinceDiagonal < float.MaxValue) _sinceDiagonal += deltaSeconds;
        var partOfDiagonal = (x == 0 || x == (int)_diagonal.X) && (y == 0 || y == (int)_diagonal.Y);
        if (_sinceDiagonal <= DiagonalGraceSeconds && partOfDiagonal) return x == 0 && y == 0 ? null : PlayerControls.StickAngle(_diagonal);
        return x == 0 && y == 0 ? null : PlayerControls.StickAngle(new Vector2(x, y));
    }

    public void Reset() => _sinceDiagonal = float.MaxValue;
}
