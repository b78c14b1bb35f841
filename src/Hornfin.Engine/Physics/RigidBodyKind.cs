namespace Hornfin.Engine.Physics;

public enum RigidBodyKind
{
    /// <summary>Moved by velocity and pushed by contacts.</summary>
    Dynamic,
    /// <summary>Moved by velocity only; pushes dynamic bodies, is never pushed.</summary>
    Kinematic,
    /// <summary>Never moves by itself.</summary>
    Static,
}
