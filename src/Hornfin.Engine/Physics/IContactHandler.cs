namespace Hornfin.Engine.Physics;

/// <summary>
/// A component that hears about touches of the colliders on its node, or of the colliders attached to the rigid
/// body on its node. Stay is reported once per physics step for as long as the two colliders touch, including the
/// step the touch begins; Enter before the first Stay, Exit once in the step after they part or one of them is
/// disabled or removed (and only to a side that is still live).
/// </summary>
public interface IContactHandler
{
    void OnContactEnter(in PhysicsContact contact) { }
    void OnContactStay(in PhysicsContact contact) { }
    void OnContactExit(in PhysicsContact contact) { }
}
