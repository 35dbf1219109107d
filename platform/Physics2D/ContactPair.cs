using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Platform.Physics2D;

/// <summary>
/// Two colliders that touch, as the games see it. The solver's contacts (or, for two non-dynamic bodies,
/// our own overlap test) only count touches; the callbacks are delivered from here after the step.
/// </summary>
internal sealed class ContactPair
{
    public ColliderState A = null!;
    public ColliderState B = null!;
    public long Key;

    /// <summary>The stays of A and B the pair belongs to; a side whose id moved on is a later stay.</summary>
    public int IdA;
    public int IdB;

    /// <summary>Touching fixture contacts (a collider may have several fixtures); custom pairs use 0 or 1.</summary>
    public int Touching;

    /// <summary>Touch found by our overlap test rather than the solver.</summary>
    public bool Custom;

    /// <summary>The games have been told it began and not yet that it ended.</summary>
    public bool Delivered;

    public bool Trigger;
    public bool Removed;
    public bool Measured;

    /// <summary>Queued in the system's list of pairs whose touch count changed since the last delivery.</summary>
    public bool Changed;

    /// <summary>In the system's list of pairs someone wants stay callbacks for.</summary>
    public bool InStay;
    public int BeganStep;
    public Contact? Last;

    public Vector2 Point;

    /// <summary>From A towards B.</summary>
    public Vector2 Normal;

    public bool IsStale => A.Id != IdA || B.Id != IdB;

    public bool IsCurrent(ColliderState side) => side.Id == (side == A ? IdA : IdB);

    public void Reset(ColliderState a, ColliderState b, long key)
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
        Last = null;
        Point = Vector2.Zero;
        Normal = Vector2.Zero;
        Trigger = a.Collider.IsTrigger || b.Collider.IsTrigger;
    }
}
