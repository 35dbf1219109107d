namespace Platform.Physics;

/// <summary>
/// Two colliders that touch, as the games see it. The solver (or the adapter's own overlap test for two
/// non-dynamic bodies) only counts touches during a step; the book delivers the callbacks after it. An
/// adapter derives its pair to keep what its solver reports (the contact, the point and normal).
/// </summary>
internal abstract class ContactPair<TSide>
    where TSide : ContactSide
{
    public TSide A = null!;
    public TSide B = null!;
    public long Key;

    /// <summary>The stays of A and B the pair belongs to; a side whose id moved on is a later stay.</summary>
    public int IdA;
    public int IdB;

    /// <summary>Touching solver contacts (a collider may have several shapes); our own tests use 0 or 1.</summary>
    public int Touching;

    /// <summary>Touch found by the adapter's overlap test rather than the solver.</summary>
    public bool Custom;

    /// <summary>The games have been told it began and not yet that it ended.</summary>
    public bool Delivered;

    public bool Trigger;
    public bool Removed;
    public bool Measured;

    /// <summary>Queued in the book's list of pairs whose touch count changed since the last delivery.</summary>
    public bool Changed;

    /// <summary>In the book's list of pairs someone wants stay callbacks for.</summary>
    public bool InStay;
    public int BeganStep;

    public bool IsStale => A.Id != IdA || B.Id != IdB;

    public bool IsCurrent(TSide side) => side.Id == (side == A ? IdA : IdB);

    public void Reset(TSide a, TSide b, long key, bool trigger)
    {
        A = a;
        B = b;
        Key = key;
        IdA = a.Id;
        IdB = b.Id;
        Touching = 0;
        Custom = false;
        Delivered = false;
        Removed = false;
        Measured = false;
        Changed = false;
        InStay = false;
        BeganStep = 0;
        Trigger = trigger;
        Clear();
    }

    /// <summary>Forgets what the solver reported; called when the pair is made or taken from the pool.</summary>
    protected abstract void Clear();
}
