/*
 * Keeps a touch count for each pair of colliders and queues the pairs whose count changed for
 * DeliverContacts. OnBeginContact and OnEndContact raise and lower the count as the solver reports
 * contacts, while UpdateCustomPairs sets it to 0 or 1 for pairs without a dynamic body and finds
 * new ones through QueryCustomCandidate. The Custom flag says which of the two sources owns a
 * pair, so that they never add to the same count. UpdateCustomPairs has to run before
 * DeliverContacts for its results to go out with the same step.
 */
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
/// The pairs of colliders that touch, as the games see them. The solver's contact callbacks and, for two
/// non-dynamic bodies, our own overlap test only count touches during a step; after it the book turns
/// the counts into begin, stay and end callbacks on every behaviour of both objects.
/// </summary>
internal sealed partial class ContactBook
{
    private readonly World _world;
    private readonly SolverWorld _solver;
    private readonly BodySync _sync;

    public ContactBook(World world, SolverWorld solver, BodySync sync)
    {
        _world = world;
        _solver = solver;
        _sync = sync;
        _queryCustom = QueryCustomCandidate;
    }

    /// <summary>
    /// The dictionary and the list below hold the same pairs, one for lookup by key and one for
    /// walking; GetOrAddPair adds to both and Compact removes from both.
    /// </summary>
    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly List<ContactPair> _pairList = new();
    private readonly Stack<ContactPair> _pairPool = new();
    private readonly List<ContactPair> _customPairs = new();
    private readonly List<ContactPair> _changedPairs = new();
    /// <summary>
    /// Pairs held back during one delivery because a side was not live; moved back to the changed
    /// list before that delivery ends.
    /// </summary>
    private readonly List<ContactPair> _retryPairs = new();
    private readonly List<ContactPair> _stayPairs = new();
    private int _listenersStamp = -1;
    private int _stepNumber;
    /// <summary>
    /// Number of entries in the stay list whose InStay flag was cleared and which Compact has still
    /// to drop.
    /// </summary>
    private int _staleStays;
    private readonly QueryReportFixtureDelegate _queryCustom;
    /// <summary>
    /// The collider whose boxes are being queried. It hands that collider to the cached delegate,
    /// which saves a new closure for each query, and is reset to null afterwards.
    /// </summary>
    private ColliderState? _queryOwner;

    private enum Phase
    {
        Began,
        Stayed,
        Ended,
    }

    /// <summary>Pairs the games currently know as touching (for tests and diagnostics).</summary>
    public int TouchingPairCount
    {
        // Counts Delivered rather than Touching, so a pair that has separated still counts until
        // its end is handled.
        get
        {
            var n = 0;
            for (var i = 0; i < _pairList.Count; i++)
            {
                if (_pairList[i].Delivered)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>
    /// The smaller id goes in the high 32 bits, so both argument orders give one key: ids 3 and 7
    /// give 3 * 2^32 + 7 either way. The uint cast keeps the low half from sign-extending over the
    /// high half.
    /// </summary>
    private static long PairKey(ColliderState a, ColliderState b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private ContactPair GetOrAddPair(ColliderState a, ColliderState b)
    {
        var key = PairKey(a, b);
        if (_pairs.TryGetValue(key, out var pair))
        {
            return pair;
        }

        // A pooled pair comes back with Removed still set, so Reset has to clear it; otherwise
        // MarkChanged below would ignore the pair.
        pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
        if (a.Id < b.Id)
        {
            pair.Reset(a, b, key);
        }
        else
        {
            pair.Reset(b, a, key);
        }

        _pairs.Add(key, pair);
        _pairList.Add(pair);
        MarkChanged(pair);
        return pair;
    }

    private void MarkChanged(ContactPair pair)
    {
        // Changed keeps a pair in the queue once, however many of its contacts change. A removed
        // pair is refused because Compact is about to pool it.
        if (!pair.Changed && !pair.Removed)
        {
            pair.Changed = true;
            _changedPairs.Add(pair);
        }
    }

    private void SetTouching(ContactPair pair, int touching)
    {
        if (pair.Touching != touching)
        {
            pair.Touching = touching;
            MarkChanged(pair);
        }
    }

    /// <summary>
    /// The solver only makes contacts when one side is dynamic. Pairs of static and kinematic bodies
    /// (transform-moved triggers, frozen bodies, body-less colliders) are found here by overlap, but only
    /// when one of them moved this step.
    /// </summary>
    public void UpdateCustomPairs()
    {
        // Known pairs are tested first, because the loop below clears the Moved flags read here. A
        // pair of which neither body moved keeps its last result.
        for (var i = 0; i < _customPairs.Count; i++)
        {
            var pair = _customPairs[i];
            var a = pair.A.Owner;
            var b = pair.B.Owner;
            if (a is null || b is null || pair.IsStale || !pair.A.Attached || !pair.B.Attached || pair.A.Retired || pair.B.Retired || a.IsDynamic || b.IsDynamic)
            {
                SetTouching(pair, 0);
            }
            else if (a.Moved || b.Moved)
            {
                SetTouching(pair, Overlaps(pair.A, pair.B) ? 1 : 0);
            }
        }

        for (var i = 0; i < _sync.Moved.Count; i++)
        {
            var state = _sync.Moved[i];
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
                    // Each fixture is queried on its own, so the same candidate may turn up
                    // several times; the pair lookup in the callback keeps it from being added
                    // twice.
                    _solver.QueryAABB(_queryCustom, ref box);
                }
            }
        }

        _queryOwner = null;
        _sync.Moved.Clear();
    }

    private void MakeCustom(ContactPair pair)
    {
        if (!pair.Custom)
        {
            pair.Custom = true;
            _customPairs.Add(pair);
        }
    }

    private bool QueryCustomCandidate(Fixture fixture)
    {
        var self = _queryOwner!;
        // Passes over colliders on the same body and those on dynamic bodies, whose contacts the
        // solver reports itself. Returning true lets the query go on to the next fixture.
        if (fixture.Tag is not ColliderState other || other == self || other.Retired || !other.Attached || other.Owner is null || other.Owner == self.Owner || other.Owner.IsDynamic)
        {
            return true;
        }

        if (_pairs.TryGetValue(PairKey(self, other), out var existing))
        {
            // A custom pair has already been tested in this update, and a pair with solver
            // contacts left stays with the solver until they end.
            if (!existing.Custom && existing.Touching == 0)
            {
                // Left over from when one side was dynamic.
                MakeCustom(existing);
                SetTouching(existing, Overlaps(self, other) ? 1 : 0);
            }

            return true;
        }

        if (Overlaps(self, other))
        {
            var pair = GetOrAddPair(self, other);
            MakeCustom(pair);
            SetTouching(pair, 1);
        }

        return true;
    }

    private static bool Overlaps(ColliderState a, ColliderState b)
    {
        // Both sides need an owner with a solver body. The first touching pair of fixtures settles
        // the answer.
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
                // The solver function takes the polygon first, so shapes and transforms are
                // swapped together. Only the point count is read, so the swap does not affect the
                // result.
                Collision.CollidePolygonAndCircle(ref manifold, pb, ref xfB, ca, ref xfA);
                break;
            case (PolygonShape pa, PolygonShape pb):
                Collision.CollidePolygons(ref manifold, pa, ref xfA, pb, ref xfB);
                break;
            default:
                return false;
        }

        return manifold.PointCount > 0;
    }

    public bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is ColliderState a && contact.FixtureB.Tag is ColliderState b)
        {
            var pair = GetOrAddPair(a, b);
            if (pair.Custom)
            {
                // The pair was ours while neither body was dynamic; the solver owns it now.
                pair.Custom = false;
                _customPairs.Remove(pair);
                // Drops the 1 left by the overlap test. If it stayed, the new contact would make
                // 2, and its single end would leave the pair touching at 1.
                pair.Touching = 0;
            }

            // Counts contacts between fixtures: two fixtures of one collider resting on the same
            // floor give 2, and the touch is over only when both have ended.
            pair.Touching++;
            pair.Last = contact;
            MarkChanged(pair);
        }

        return true;
    }

    public void OnEndContact(Contact contact)
    {
        // The lookup uses the current ids, so an end has to arrive before either side takes a new
        // one. Custom pairs are left alone, as their count comes from the overlap test.
        if (contact.FixtureA.Tag is ColliderState a && contact.FixtureB.Tag is ColliderState b
            && _pairs.TryGetValue(PairKey(a, b), out var pair) && !pair.Custom)
        {
            pair.Touching = Math.Max(0, pair.Touching - 1);
            if (pair.Last == contact)
            {
                // Other contacts of the pair may remain; MeasureContact then falls back to the
                // body positions until another contact begins.
                pair.Last = null;
            }

            MarkChanged(pair);
        }
    }
}
