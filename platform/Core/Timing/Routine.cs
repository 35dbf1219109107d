using System.Collections;
using Platform.Scene;

namespace Platform.Timing;

/// <summary>A running iterator owned by a behaviour; it stops when its object is deactivated or destroyed.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal Wait? Waiting;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; internal set; } = true;
}
