namespace Platform.Physics;

/// <summary>An adapter's state for a body or collider, queued for the next pass of its body sync.</summary>
internal abstract class SyncedState
{
    public bool Queued;
}
