using Platform.Physics;
using Platform.Scene;
using Vector2 = System.Numerics.Vector2;

namespace Platform.Physics2D;

/// <summary>The 2D hooks, liveness and measuring the shared contact book calls.</summary>
internal struct ContactKind : IContactKind<ColliderState, SolverPair>
{
    public static ContactHookScan Hooks => ContactHookScan.Flat;

    // A life that ended hears nothing more: a pooled object may be back before the solver hears.
    public static bool TellsSwitchedOff => false;

    public static bool IsTrigger(ColliderState side) => side.Collider.IsTrigger;

    public static bool IsLive(ColliderState side) => side.IsLive;

    public static void Measure(SolverPair pair)
    {
        if (pair.Last is { IsTouching: true } contact && contact.Manifold.PointCount > 0)
        {
            contact.GetWorldManifold(out var normal, out var points);
            var point = contact.Manifold.PointCount > 1 ? (points[0] + points[1]) * 0.5f : points[0];
            pair.Point = Convert2D.FromSolver(point);
            var n = Convert2D.FromSolver(normal);
            pair.Normal = contact.FixtureA.Tag == pair.A ? n : -n;
            return;
        }

        // Our own pairs, and an end measured after its contact is gone, carry no manifold: the middle of the
        // two bodies and the line between them will do.
        var a = CentreOf(pair.A);
        var b = CentreOf(pair.B);
        pair.Point = (a + b) * 0.5f;
        var d = b - a;
        pair.Normal = d.LengthSquared() > 1e-12f ? Vector2.Normalize(d) : Vector2.UnitY;
    }

    // A side that already left the solver (destroyed, deactivated) still has its object where it was.
    private static Vector2 CentreOf(ColliderState side) => side.Owner?.Solver is { } body
        ? Convert2D.FromSolver(body.Position)
        : new Vector2(side.Object.Transform.Position.X, side.Object.Transform.Position.Y);

    public static void Tell(Behaviour behaviour, ContactPhase phase, bool trigger, SolverPair pair, bool sideA)
    {
        var other = sideA ? pair.B.Collider : pair.A.Collider;
        switch (phase)
        {
            case ContactPhase.Began when trigger:
                behaviour.RunTriggerEntered(other);
                break;
            case ContactPhase.Stayed when trigger:
                behaviour.RunTriggerStayed(other);
                break;
            case ContactPhase.Ended when trigger:
                behaviour.RunTriggerExited(other);
                break;
            case ContactPhase.Began:
                behaviour.RunContactBegan(Contact(pair, sideA));
                break;
            case ContactPhase.Stayed:
                behaviour.RunContactStayed(Contact(pair, sideA));
                break;
            default:
                behaviour.RunContactEnded(Contact(pair, sideA));
                break;
        }
    }

    // The normal points away from the other side.
    private static Contact2D Contact(SolverPair pair, bool sideA) => sideA
        ? new Contact2D(pair.A.Collider, pair.B.Collider, pair.Point, -pair.Normal)
        : new Contact2D(pair.B.Collider, pair.A.Collider, pair.Point, pair.Normal);
}
