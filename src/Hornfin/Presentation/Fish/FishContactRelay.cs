using Hornfin.Engine.Physics;
using Hornfin.Engine.Scene;

namespace Hornfin.Presentation;

/// <summary>Hands the physics contacts of a fish body's node to its <see cref="FishEntity"/>.</summary>
internal sealed class FishContactRelay : Component, IContactHandler
{
    public FishEntity? Owner { get; set; }

    public void OnContactStay(in PhysicsContact contact) => Owner?.OnContact(contact);
}
