/*
 * Turns each 2D contact or trigger hook into a short word and passes it to the base class's
 * Record, for tests to read back through Sequence and Count.
 */
using Platform.Physics;

namespace Tests.Physics;

/// <summary>Records the 2D contact and trigger hooks.</summary>
internal sealed class ContactRecorder : HookRecorder<ContactRecorder, Contact2D>
{
    protected override void ContactBegan(in Contact2D contact) => Record("began", contact, contact.Other);

    protected override void ContactStayed(in Contact2D contact) => Record("stayed", contact, contact.Other);

    protected override void ContactEnded(in Contact2D contact) => Record("ended", contact, contact.Other);

    /// <summary>
    /// A trigger hook carries no contact, so this overload leaves Contacts unchanged.
    /// </summary>
    protected override void TriggerEntered(Collider2D other) => Record("entered", other.SceneObject);

    protected override void TriggerStayed(Collider2D other) => Record("inside", other.SceneObject);

    protected override void TriggerExited(Collider2D other) => Record("exited", other.SceneObject);
}
