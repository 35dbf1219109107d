using Platform.Physics;
using Platform.Scene;

namespace Tests.Physics3D;

/// <summary>Writes down every 3D contact and trigger hook it gets, with the name of the other object.</summary>
internal sealed class ContactRecorder3D : Behaviour
{
    public List<(string Hook, string Other)> Events { get; } = new();

    public List<Contact3D> Contacts { get; } = new();

    public Action<ContactRecorder3D, string, SceneObject>? OnEvent { get; set; }

    /// <summary>The hooks met for one other object, with repeated stays folded into one.</summary>
    public string Sequence(string other)
    {
        var parts = new List<string>();
        foreach (var e in Events)
        {
            if (e.Other == other && (parts.Count == 0 || parts[^1] != e.Hook))
            {
                parts.Add(e.Hook);
            }
        }

        return string.Join(" ", parts);
    }

    protected override void ContactBegan3D(in Contact3D contact) => Record("began", contact);

    protected override void ContactStayed3D(in Contact3D contact) => Record("stayed", contact);

    protected override void ContactEnded3D(in Contact3D contact) => Record("ended", contact);

    protected override void TriggerEntered3D(Collider3D other) => Record("entered", other.SceneObject);

    protected override void TriggerStayed3D(Collider3D other) => Record("inside", other.SceneObject);

    protected override void TriggerExited3D(Collider3D other) => Record("exited", other.SceneObject);

    private void Record(string hook, in Contact3D contact)
    {
        Contacts.Add(contact);
        Record(hook, contact.Other);
    }

    private void Record(string hook, SceneObject other)
    {
        Events.Add((hook, other.Name));
        OnEvent?.Invoke(this, hook, other);
    }
}
