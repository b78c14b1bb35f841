using System.Numerics;
using Hornfin.Engine.Sprites;

namespace Hornfin.Engine.Scene.Animation;

/// <summary>
/// One rigid part of a body in its setup pose, relative to its parent part (or the body's node).
/// Parents come before their children in <see cref="AnimationAsset.Parts"/>.
/// </summary>
public sealed record AnimatedPart(string Name, Sprite Sprite, int ParentIndex, Vector2 Position, float Rotation, Vector2 Scale, int Order, Vector2 Size);
