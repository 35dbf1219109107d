using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Platform.Physics;
using Platform.Scene;
using SolverTransform = nkast.Aether.Physics2D.Common.Transform;
using SolverWorld = nkast.Aether.Physics2D.Dynamics.World;
using Vector2 = System.Numerics.Vector2;

namespace Platform.Physics2D;

/// <summary>
/// Feeds the shared contact book from the solver: its begin and end callbacks count touches, and pairs
/// of two non-dynamic bodies, which the solver never pairs, are found here by our own overlap test.
/// </summary>
internal sealed class ContactFeed
{
    private readonly SolverWorld _solver;
    private readonly BodySync _sync;
    private readonly ContactBook<ContactKind, ColliderState, SolverPair> _book;
    private readonly QueryReportFixtureDelegate _queryCustom;
    /// <summary>
    /// Set before each box query and read by the callback, since the delegate is created once and
    /// only receives the fixture found.
    /// </summary>
    private ColliderState? _queryOwner;

    public ContactFeed(World world, SolverWorld solver, BodySync sync)
    {
        _solver = solver;
        _sync = sync;
        _book = new ContactBook<ContactKind, ColliderState, SolverPair>(world);
        _queryCustom = QueryCustomCandidate;
    }

    public ContactBook<ContactKind, ColliderState, SolverPair> Book => _book;

    /// <summary>
    /// The solver only makes contacts when one side is dynamic. Pairs of static and kinematic bodies
    /// (transform-moved triggers, frozen bodies, body-less colliders) are found here by overlap, but only
    /// when one of them moved this step.
    /// </summary>
    public void UpdateCustomPairs()
    {
        var customPairs = _book.CustomPairs;
        for (var i = 0; i < customPairs.Count; i++)
        {
            var pair = customPairs[i];
            var a = pair.A.Owner;
            var b = pair.B.Owner;
            if (a is null || b is null || pair.IsStale || !pair.A.Attached || !pair.B.Attached || pair.A.Retired || pair.B.Retired || a.IsDynamic || b.IsDynamic)
            {
                _book.SetTouching(pair, 0);
            }
            else if (a.Moved || b.Moved)
            {
                _book.SetTouching(pair, Overlaps(pair.A, pair.B) ? 1 : 0);
            }
        }

        var bodies = _sync.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var state = bodies[i];
            if (!state.Moved)
            {
                continue;
            }

            state.Moved = false;
            if (state.Solver is null || state.IsDynamic)
            {
                continue;
            }

            for (var c = 0; c < state.Colliders.Count; c++)
            {
                var collider = state.Colliders[c];
                _queryOwner = collider;
                for (var f = 0; f < collider.Fixtures.Count; f++)
                {
                    Convert2D.FixtureBounds(collider.Fixtures[f], out var box);
                    _solver.QueryAABB(_queryCustom, ref box);
                }
            }
        }

        _queryOwner = null;
    }

    private bool QueryCustomCandidate(Fixture fixture)
    {
        var self = _queryOwner!;
        // Colliders of one body never pair with each other, and dynamic bodies are left to the
        // solver. Each path returns true so that the query continues through the remaining
        // fixtures.
        if (fixture.Tag is not ColliderState other || other == self || other.Retired || !other.Attached || other.Owner is null || other.Owner == self.Owner || other.Owner.IsDynamic)
        {
            return true;
        }

        if (_book.TryGetPair(self, other, out var existing))
        {
            // Custom pairs were tested earlier in this update. A pair that still has solver
            // contacts is not taken over until its count is back at 0.
            if (!existing.Custom && existing.Touching == 0)
            {
                // Left over from when one side was dynamic.
                _book.MakeCustom(existing);
                _book.SetTouching(existing, Overlaps(self, other) ? 1 : 0);
            }

            return true;
        }

        if (Overlaps(self, other))
        {
            var pair = _book.GetOrAddPair(self, other);
            _book.MakeCustom(pair);
            // Overlap is a yes or no per pair of colliders, so the count is 1 however many of
            // their fixtures overlap.
            _book.SetTouching(pair, 1);
        }

        return true;
    }

    /// <summary>Whether two colliders' fixtures overlap where their solver bodies stand now.</summary>
    internal static bool Overlaps(ColliderState a, ColliderState b)
    {
        a.Owner!.Solver!.GetTransform(out SolverTransform xfA);
        b.Owner!.Solver!.GetTransform(out SolverTransform xfB);
        for (var i = 0; i < a.Fixtures.Count; i++)
        {
            for (var j = 0; j < b.Fixtures.Count; j++)
            {
                if (Touches(a.Fixtures[i].Shape, ref xfA, b.Fixtures[j].Shape, ref xfB))
                {
                    return true;
                }
            }
        }

        return false;
    }

    // The solver's own overlap test allocates on every call; its manifold functions do not.
    private static bool Touches(Shape a, ref SolverTransform xfA, Shape b, ref SolverTransform xfB)
    {
        var manifold = default(Manifold);
        switch (a, b)
        {
            case (CircleShape ca, CircleShape cb):
                Collision.CollideCircles(ref manifold, ca, ref xfA, cb, ref xfB);
                break;
            case (PolygonShape pa, CircleShape cb):
                Collision.CollidePolygonAndCircle(ref manifold, pa, ref xfA, cb, ref xfB);
                break;
            case (CircleShape ca, PolygonShape pb):
                // The polygon has to be the first argument, so each shape is swapped along with
                // its own transform.
                Collision.CollidePolygonAndCircle(ref manifold, pb, ref xfB, ca, ref xfA);
                break;
            case (PolygonShape pa, PolygonShape pb):
                Collision.CollidePolygons(ref manifold, pa, ref xfA, pb, ref xfB);
                break;
            default:
                // Shapes other than circles and polygons count as not touching in this test.
                return false;
        }

        return manifold.PointCount > 0;
    }

    public bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is ColliderState a && contact.FixtureB.Tag is ColliderState b)
        {
            // A pair that was ours while neither body was dynamic is the solver's now.
            var pair = _book.GetOrAddPair(a, b);
            _book.HandToSolver(pair);
            // One is added per fixture contact, so with two contacts the count is 2 and the first
            // end leaves 1, which is still a touch.
            pair.Touching++;
            pair.Last = contact;
            // The count was changed directly and not through SetTouching, so the pair has to be
            // queued here.
            _book.MarkChanged(pair);
        }

        return true;
    }

    public void OnEndContact(Contact contact)
    {
        // An end never creates a pair: without a known pair under the sides' current ids there is
        // nothing to lower.
        if (contact.FixtureA.Tag is ColliderState a && contact.FixtureB.Tag is ColliderState b
            && _book.TryGetPair(a, b, out var pair) && !pair.Custom)
        {
            // Held at 0 so that an end without a counted begin cannot leave -1, which would make
            // the next begin count as 0.
            pair.Touching = Math.Max(0, pair.Touching - 1);
            if (pair.Last == contact)
            {
                pair.Last = null;
            }

            _book.MarkChanged(pair);
        }
    }
}
