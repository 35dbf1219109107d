using Platform.Scene;

namespace Tests.Physics;

/// <summary>
/// Writes down every contact and trigger hook a subclass hears, with the name of the other object; the
/// 2D and 3D recorders differ only in which hooks they override.
/// </summary>
internal abstract class HookRecorder<TSelf, TContact> : Behaviour
    where TSelf : HookRecorder<TSelf, TContact>
{
    public List<(string Hook, string Other)> Events { get; } = new();

    public List<TContact> Contacts { get; } = new();

    public Action<TSelf, string, SceneObject>? OnEvent { get; set; }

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

    protected void Record(string hook, in TContact contact, SceneObject other)
    {
        Contacts.Add(contact);
        Record(hook, other);
    }

    protected void Record(string hook, SceneObject other)
    {
        Events.Add((hook, other.Name));
        OnEvent?.Invoke((TSelf)this, hook, other);
    }
}
