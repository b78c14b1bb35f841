using System.Numerics;

namespace Hornfin.Match;

/// <summary>Something the match camera can follow (the player's body).</summary>
public interface ICameraTarget
{
    Vector2 Position { get; }
}
