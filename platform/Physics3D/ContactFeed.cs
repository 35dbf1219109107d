using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Physics;
using Platform.Scene;
using Vector3 = System.Numerics.Vector3;

namespace Platform.Physics3D;

/// <summary>
/// Feeds the shared contact book from the solver: the narrow phase reports each touching pair of shapes
/// during the step, and after it each pair's touch is settled for the book to deliver.
/// </summary>
internal sealed class ContactFeed
{
    // A solid pair counts as touching up to this far apart: the solver keeps speculative contacts a little early.
    private const float TouchSlop = 0.01f;

    private readonly List<BodyState> _bodies;
    private readonly Dictionary<RigidBodyShape, ColliderState> _shapeOwners;
    private readonly ContactBook<ContactKind, ColliderState, SolverPair> _book;
    private readonly List<ColliderState> _moverScratch = new();
    private int _stepNumber;

    public ContactFeed(World world, List<BodyState> bodies, Dictionary<RigidBodyShape, ColliderState> shapeOwners)
    {
        _bodies = bodies;
        _shapeOwners = shapeOwners;
        _book = new ContactBook<ContactKind, ColliderState, SolverPair>(world);
    }

    public ContactBook<ContactKind, ColliderState, SolverPair> Book => _book;

    /// <summary>Counted before the solver steps, so touches it reports are told from older ones.</summary>
    public void BeginStep() => _stepNumber++;

    public bool RecordSolverTouch(RigidBodyShape shapeA, RigidBodyShape shapeB, in JVector pointA, in JVector pointB, in JVector normal, float penetration)
    {
        if (!_shapeOwners.TryGetValue(shapeA, out var a) || !_shapeOwners.TryGetValue(shapeB, out var b))
        {
            return true;
        }

        var trigger = a.Trigger || b.Trigger;
        if (penetration >= (trigger ? 0f : -TouchSlop))
        {
            var pair = _book.GetOrAddPair(a, b);
            pair.SeenStep = _stepNumber;
            pair.Point = (Convert3D.FromSolver(pointA) + Convert3D.FromSolver(pointB)) * 0.5f;
            // The solver pushes B along its normal, so it points from A to B.
            var n = Convert3D.FromSolver(normal);
            pair.Normal = pair.A == a ? n : -n;
        }

        return !trigger;
    }

    /// <summary>
    /// Settles each pair's touch for this step. The solver only tests pairs with an awake dynamic body, so
    /// a pair of two non-dynamic bodies (moved triggers, kinematic movers, body-less colliders) is tested
    /// here by overlap when one side moved, and a pair whose dynamic side sleeps keeps its touch.
    /// </summary>
    public void UpdateTouches()
    {
        _moverScratch.Clear();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var state = _bodies[i];
            if (state.Moved)
            {
                state.Moved = false;
                state.MovedStep = _stepNumber;
                if (!state.IsDynamic)
                {
                    for (var c = 0; c < state.Colliders.Count; c++)
                    {
                        _moverScratch.Add(state.Colliders[c]);
                    }
                }
            }
        }

        if (_moverScratch.Count > 0)
        {
            FindNonDynamicOverlaps();
        }

        var pairs = _book.Pairs;
        for (var i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            var a = pair.A;
            var b = pair.B;
            if (!a.IsLive || !b.IsLive)
            {
                _book.SetTouching(pair, 0);
            }
            else if (pair.SeenStep == _stepNumber)
            {
                _book.SetTouching(pair, 1);
            }
            else if (a.Owner!.IsDynamic || b.Owner!.IsDynamic)
            {
                var awake = (a.Owner.IsDynamic && a.Owner.Solver!.IsActive) || (b.Owner!.IsDynamic && b.Owner.Solver!.IsActive);
                if (awake)
                {
                    _book.SetTouching(pair, 0);
                }
            }
            else if (a.Owner.MovedStep == _stepNumber || b.Owner!.MovedStep == _stepNumber)
            {
                _book.SetTouching(pair, 0);
            }
        }
    }

    /// <summary>Every non-dynamic collider against every collider of a non-dynamic body that moved this step.</summary>
    private void FindNonDynamicOverlaps()
    {
        for (var m = 0; m < _moverScratch.Count; m++)
        {
            var mover = _moverScratch[m];
            if (mover.Shape is not { } moverShape)
            {
                continue;
            }

            BoxOf(mover, out var moverBox);
            for (var i = 0; i < _bodies.Count; i++)
            {
                var other = _bodies[i];
                if (other == mover.Owner || other.IsDynamic)
                {
                    continue;
                }

                for (var c = 0; c < other.Colliders.Count; c++)
                {
                    var candidate = other.Colliders[c];
                    if (candidate.Shape is not { } shape)
                    {
                        continue;
                    }

                    BoxOf(candidate, out var box);
                    var touching = !JBoundingBox.Disjoint(moverBox, box) && Overlaps(mover, candidate);
                    if (touching)
                    {
                        var pair = _book.GetOrAddPair(mover, candidate);
                        pair.SeenStep = _stepNumber;
                        var pa = Convert3D.FromSolver(mover.Owner!.Solver!.Position);
                        var pb = Convert3D.FromSolver(other.Solver!.Position);
                        pair.Point = (pa + pb) * 0.5f;
                        var d = pair.A == mover ? pb - pa : pa - pb;
                        pair.Normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;
                    }
                }
            }
        }
    }

    // The shape's own box is refreshed by the solver's step; a teleport since then would leave it stale.
    private static void BoxOf(ColliderState state, out JBoundingBox box)
    {
        var body = state.Owner!.Solver!;
        var orientation = body.Orientation;
        var position = body.Position;
        state.Shape!.CalculateBoundingBox(orientation, position, out box);
    }

    private static bool Overlaps(ColliderState a, ColliderState b)
    {
        var sa = a.Shape!;
        var sb = b.Shape!;
        var ba = a.Owner!.Solver!;
        var bb = b.Owner!.Solver!;
        var oa = ba.Orientation;
        var ob = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        return NarrowPhase.Overlap(sa, sb, oa, ob, pa, pb);
    }
}
