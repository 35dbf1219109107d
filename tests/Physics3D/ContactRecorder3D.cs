/*
 * Passes each 3D physics hook to the inherited Record under a short label; collision hooks hand
 * over the contact and its other object, while trigger hooks receive only a collider and so record
 * the scene object that carries it.
 */
using Platform.Physics;
using Tests.Physics;

namespace Tests.Physics3D;

/// <summary>Records the 3D contact and trigger hooks.</summary>
internal sealed class ContactRecorder3D : HookRecorder<ContactRecorder3D, Contact3D>
{
    protected override void ContactBegan3D(in Contact3D contact) => Record("began", contact, contact.Other);

    protected override void ContactStayed3D(in Contact3D contact) => Record("stayed", contact, contact.Other);

    protected override void ContactEnded3D(in Contact3D contact) => Record("ended", contact, contact.Other);

    protected override void TriggerEntered3D(Collider3D other) => Record("entered", other.SceneObject);

    protected override void TriggerStayed3D(Collider3D other) => Record("inside", other.SceneObject);

    protected override void TriggerExited3D(Collider3D other) => Record("exited", other.SceneObject);
}
