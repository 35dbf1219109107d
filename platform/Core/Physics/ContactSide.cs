using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// One collider as the contact book sees it: whom to tell, under which stay, and which hooks they
/// override. An adapter's collider state derives from it and adds what its solver built.
/// </summary>
internal abstract class ContactSide
{
    protected ContactSide(Behaviour collider, int id)
    {
        Component = collider;
        Object = collider.SceneObject;
        Id = id;
    }

    /// <summary>The collider itself; a component never changes objects.</summary>
    public Behaviour Component { get; }

    public SceneObject Object { get; }

    /// <summary>The object of the body it hangs on when that is another object (a collider on a child).</summary>
    public SceneObject? BodyObject;

    /// <summary>The id of the current stay; pairs remember it, so a pair of an earlier stay is told apart.</summary>
    public int Id;

    /// <summary>
    /// This stay in the scene is over although the solver has not heard yet: its pairs end and tell it
    /// nothing more, even if the object is back (from a pool) before the next step.
    /// </summary>
    public bool Retired;

    public ContactHooks Listeners;
    public int ListenersVersion = -1;
    public int BodyListenersVersion = -1;
}
