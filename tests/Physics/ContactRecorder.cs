using Platform.Physics;
using Platform.Scene;

namespace Tests.Physics;

/// <summary>Writes down every contact and trigger hook it gets, with the name of the other object.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public List<(string Hook, string Other)> Events { get; } = new();

    public List<Contact2D> Contacts { get; } = new();

    public Action<ContactRecorder, string, SceneObject>? OnEvent { get; set; }

    public int Count(string hook, string other)
    {
        var n = 0;
        foreach (var e in Events)
        {
            if (e.Hook == hook && e.Other == other)
            {
                n++;
            }
        }

        return n;
    }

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

    protected override void ContactBegan(in Contact2D contact) => Record("began", contact);

    protected override void ContactStayed(in Contact2D contact) => Record("stayed", contact);

    protected override void ContactEnded(in Contact2D contact) => Record("ended", contact);

    protected override void TriggerEntered(Collider2D other) => Record("entered", other.SceneObject);

    protected override void TriggerStayed(Collider2D other) => Record("inside", other.SceneObject);

    protected override void TriggerExited(Collider2D other) => Record("exited", other.SceneObject);

    private void Record(string hook, in Contact2D contact)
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
