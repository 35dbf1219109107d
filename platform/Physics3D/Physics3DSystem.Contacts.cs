/*
 * Tracks which collider pairs touch from step to step and turns the changes into behaviour
 * callbacks. RecordSolverTouch stamps a pair with the current step number while the solver runs;
 * UpdateTouches then adds overlaps between non-dynamic bodies and settles each pair's Touching
 * flag; DeliverContacts compares Touching with Delivered to choose a begin, a stay or an end. That
 * order matters, because each stage reads what the one before it wrote. A pair leaves the books
 * through Compact, once it no longer touches and its end has been told.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Physics;
using Platform.Scene;
using Vector3 = System.Numerics.Vector3;

namespace Platform.Physics3D;

public sealed partial class Physics3DSystem
{
    // A solid pair counts as touching up to this far apart: the solver keeps speculative contacts a little early.
    private const float TouchSlop = 0.01f;

    /// <summary>
    /// Holds the same pairs as _pairList, keyed by PairKey: GetOrAddPair adds to both and Compact
    /// removes from both, so a change to one must be matched in the other.
    /// </summary>
    private readonly Dictionary<long, ContactPair> _pairs = new();
    /// <summary>
    /// Fixes the order of callbacks: pairs stay in the order they were first recorded, which
    /// enumerating the dictionary would not promise.
    /// </summary>
    private readonly List<ContactPair> _pairList = new();
    private readonly Stack<ContactPair> _pairPool = new();
    /// <summary>
    /// Colliders of the non-dynamic bodies that moved in this step; refilled on each UpdateTouches
    /// and meaningless outside it.
    /// </summary>
    private readonly List<ColliderState> _moverScratch = new();
    /// <summary>
    /// Compared for equality with SeenStep, MovedStep and BeganStep, so two steps sharing a number
    /// would make old stamps look current.
    /// </summary>
    private int _stepNumber;

    private enum Phase
    {
        Began,
        Stayed,
        Ended,
    }

    /// <summary>Pairs the games currently know as touching (for tests and diagnostics).</summary>
    public int TouchingPairCount
    {
        // Counts Delivered rather than Touching: a pair recorded but not yet announced is left
        // out, and one that has parted still counts until its end is delivered.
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
    /// Puts the lower id in the high half, so both argument orders give one key: ids 7 and 3 give
    /// (3 &lt;&lt; 32) | 7 = 12884901895 either way. The uint cast keeps a negative low id from
    /// sign-extending over the high half.
    /// </summary>
    private static long PairKey(ColliderState a, ColliderState b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>
    /// The returned pair has the lower id as its A, whichever way round the caller names the
    /// colliders. Callers therefore compare pair.A with their own collider before they store a
    /// direction.
    /// </summary>
    private ContactPair GetOrAddPair(ColliderState a, ColliderState b)
    {
        var key = PairKey(a, b);
        if (_pairs.TryGetValue(key, out var pair))
        {
            return pair;
        }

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
        return pair;
    }

    /// <summary>
    /// Returns whether the solver should keep the contact. Shapes without a known owner are kept
    /// but not recorded. When a pair is reported several times in a step, the last accepted report
    /// supplies the point and normal.
    /// </summary>
    private bool RecordSolverTouch(RigidBodyShape shapeA, RigidBodyShape shapeB, in JVector pointA, in JVector pointB, in JVector normal, float penetration)
    {
        if (!_shapeOwners.TryGetValue(shapeA, out var a) || !_shapeOwners.TryGetValue(shapeB, out var b))
        {
            return true;
        }

        var trigger = a.Trigger || b.Trigger;
        // A negative penetration is a gap. At -0.005 a solid pair counts, being within the 0.01
        // slop, while a trigger pair does not, since it needs actual contact at 0 or more.
        if (penetration >= (trigger ? 0f : -TouchSlop))
        {
            var pair = GetOrAddPair(a, b);
            pair.SeenStep = _stepNumber;
            pair.Point = (Convert3D.FromSolver(pointA) + Convert3D.FromSolver(pointB)) * 0.5f;
            // The solver pushes B along its normal, so it points from A to B.
            var n = Convert3D.FromSolver(normal);
            // If the solver names collider 7 first and 3 second, pair.A is 3, so the normal from 7
            // to 3 is negated to run from 3 to 7.
            pair.Normal = pair.A == a ? n : -n;
        }

        // Refused even when the touch fell short of the threshold above, so a trigger does not
        // push at a distance either.
        return !trigger;
    }

    /// <summary>
    /// Settles each pair's touch for this step. The solver only tests pairs with an awake dynamic body, so
    /// a pair of two non-dynamic bodies (moved triggers, kinematic movers, body-less colliders) is tested
    /// here by overlap when one side moved, and a pair whose dynamic side sleeps keeps its touch.
    /// </summary>
    private void UpdateTouches()
    {
        _moverScratch.Clear();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var state = _bodies[i];
            if (state.Moved)
            {
                // The flag is consumed here and kept as a step stamp, which the pair loop below
                // uses to tell whether a silent pair was tested. Dynamic bodies are stamped too,
                // but their colliders are left to the solver.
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
            // Has to run before the pair loop: it stamps SeenStep and may append pairs that the
            // loop must settle.
            FindNonDynamicOverlaps();
        }

        for (var i = 0; i < _pairList.Count; i++)
        {
            var pair = _pairList[i];
            var a = pair.A;
            var b = pair.B;
            // Checked first, so a collider that is no longer live ends its touch even if the pair
            // was seen this step, and the later branches can rely on both owners.
            if (!a.IsLive || !b.IsLive)
            {
                pair.Touching = false;
            }
            else if (pair.SeenStep == _stepNumber)
            {
                pair.Touching = true;
            }
            else if (a.Owner!.IsDynamic || b.Owner!.IsDynamic)
            {
                // One awake dynamic side is enough for the solver to have tested the pair, so its
                // silence means they parted. With the dynamic sides asleep nothing was tested and
                // the old Touching value stands.
                var awake = (a.Owner.IsDynamic && a.Owner.Solver!.IsActive) || (b.Owner!.IsDynamic && b.Owner.Solver!.IsActive);
                if (awake)
                {
                    pair.Touching = false;
                }
            }
            else if (a.Owner.MovedStep == _stepNumber || b.Owner!.MovedStep == _stepNumber)
            {
                // A moved side means the overlap pass covered this pair and did not stamp it. If
                // neither side moved, no branch applies and the touch carries over.
                pair.Touching = false;
            }
        }
    }

    /// <summary>Every non-dynamic collider against every collider of a non-dynamic body that moved this step.</summary>
    private void FindNonDynamicOverlaps()
    {
        // When both bodies moved, their pair is met once from each side; GetOrAddPair returns the
        // same entry, so the second visit only rewrites it.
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
                // Colliders of one body are not tested against each other, and dynamic bodies are
                // covered by the solver's own reports.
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
                    // The cheap box test comes first, so the exact shape test runs only for boxes
                    // that meet.
                    var touching = !JBoundingBox.Disjoint(moverBox, box) && Overlaps(mover, candidate);
                    if (touching)
                    {
                        var pair = GetOrAddPair(mover, candidate);
                        pair.SeenStep = _stepNumber;
                        // The overlap test yields no contact point, so one is estimated from the
                        // body positions: bodies at (0,0,0) and (2,0,0) give the point (1,0,0) and
                        // a normal along X from A to B.
                        var pa = Convert3D.FromSolver(mover.Owner!.Solver!.Position);
                        var pb = Convert3D.FromSolver(other.Solver!.Position);
                        pair.Point = (pa + pb) * 0.5f;
                        var d = pair.A == mover ? pb - pa : pa - pb;
                        // Bodies less than about 1e-6 apart have no usable direction, and
                        // normalizing a zero vector would give NaN, so up is used.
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

    /// <summary>
    /// Turns touches into callbacks after the step: begins, stays and ends, to every active behaviour on the
    /// collider's object and its body's object, first side A then side B. A callback may disable colliders or
    /// destroy objects: the solver is not touched here, the other side of the pair is still told this phase,
    /// and the touch ends (with its end delivered) at the next step, which applies the change.
    /// </summary>
    private void DeliverContacts()
    {
        var removed = false;
        // Taken once, so the loop covers just the pairs known when delivery began.
        var count = _pairList.Count;
        for (var i = 0; i < count; i++)
        {
            var pair = _pairList[i];
            if (pair.Touching)
            {
                if (!pair.Delivered)
                {
                    pair.Delivered = true;
                    // Fixed at the begin, so the stays and the end go to the same family of hooks
                    // even if a collider's Trigger changes during the touch.
                    pair.Trigger = pair.A.Trigger || pair.B.Trigger;
                    pair.BeganStep = _stepNumber;
                    Deliver(pair, Phase.Began);
                }
                else if (pair.BeganStep != _stepNumber)
                {
                    // A touch begun in step 5 gets its first stay in step 6 at the earliest.
                    Deliver(pair, Phase.Stayed);
                }
            }
            else
            {
                // A pair that stopped touching before its begin was delivered is dropped silently,
                // so no end arrives without a begin.
                if (pair.Delivered)
                {
                    pair.Delivered = false;
                    Deliver(pair, Phase.Ended);
                }

                removed = true;
            }
        }

        if (removed)
        {
            // Left until after the loop, because removing entries during it would shift the
            // indexes.
            Compact();
        }
    }

    /// <summary>
    /// Closes gaps in place and keeps the order: with Q finished in [P, Q, R], R moves to slot 1
    /// and the last slot is cut.
    /// </summary>
    private void Compact()
    {
        var write = 0;
        for (var i = 0; i < _pairList.Count; i++)
        {
            var pair = _pairList[i];
            if (!pair.Touching && !pair.Delivered)
            {
                _pairs.Remove(pair.Key);
                _pairPool.Push(pair);
                continue;
            }

            _pairList[write++] = pair;
        }

        _pairList.RemoveRange(write, _pairList.Count - write);
    }

    /// <summary>
    /// The flag chosen here must agree with the method DeliverToObject calls for the same phase and
    /// trigger value, or listeners would be skipped.
    /// </summary>
    private static ContactHooks HookFor(Phase phase, bool trigger) => phase switch
    {
        Phase.Began => trigger ? ContactHooks.Entered : ContactHooks.Began,
        Phase.Stayed => trigger ? ContactHooks.Inside : ContactHooks.Stayed,
        _ => trigger ? ContactHooks.Exited : ContactHooks.Ended,
    };

    /// <summary>The hooks overridden on the collider's object and its body's object, rescanned when their components change.</summary>
    private static ContactHooks ListenersOf(ColliderState state)
    {
        var obj = state.Object;
        var bodyObject = state.BodyObject;
        var bodyVersion = bodyObject is null ? 0 : bodyObject._componentsVersion;
        // A change of either version rescans both objects, since the cached flags are their union
        // and cannot be updated by half.
        if (state.ListenersVersion != obj._componentsVersion || state.BodyListenersVersion != bodyVersion)
        {
            state.Listeners = ContactHookScan.Of(obj);
            if (bodyObject is not null)
            {
                state.Listeners |= ContactHookScan.Of(bodyObject);
            }

            state.ListenersVersion = obj._componentsVersion;
            state.BodyListenersVersion = bodyVersion;
        }

        return state.Listeners;
    }

    /// <summary>
    /// Each side gets a normal pointing from the other collider towards itself, hence the negation
    /// for A. The flag test skips the component walk when neither of a side's objects overrides the
    /// hook.
    /// </summary>
    private void Deliver(ContactPair pair, Phase phase)
    {
        var hook = HookFor(phase, pair.Trigger);
        var a = pair.A.Collider;
        var b = pair.B.Collider;
        if ((ListenersOf(pair.A) & hook) != 0)
        {
            DeliverTo(pair.A, b, phase, pair.Trigger, new Contact3D(a, b, pair.Point, -pair.Normal));
        }

        if ((ListenersOf(pair.B) & hook) != 0)
        {
            DeliverTo(pair.B, a, phase, pair.Trigger, new Contact3D(b, a, pair.Point, pair.Normal));
        }
    }

    private void DeliverTo(ColliderState self, Collider3D other, Phase phase, bool trigger, in Contact3D contact)
    {
        DeliverToObject(self.Object, other, phase, trigger, contact);
        if (self.BodyObject is { } bodyObject)
        {
            DeliverToObject(bodyObject, other, phase, trigger, contact);
        }
    }

    private void DeliverToObject(SceneObject obj, Collider3D other, Phase phase, bool trigger, in Contact3D contact)
    {
        // The count is read again on each pass, because a hook may add or remove components during
        // the walk.
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            // Activity is checked just before each call, so a behaviour disabled by an earlier
            // hook is passed over.
            if (obj.GetComponentAt(i) is not Behaviour behaviour || behaviour is Collider3D || !behaviour.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (phase)
                {
                    // The trigger cases must stay above the plain ones, which would otherwise
                    // catch trigger pairs as well.
                    case Phase.Began when trigger:
                        behaviour.RunTriggerEntered3D(other);
                        break;
                    case Phase.Stayed when trigger:
                        behaviour.RunTriggerStayed3D(other);
                        break;
                    case Phase.Ended when trigger:
                        behaviour.RunTriggerExited3D(other);
                        break;
                    case Phase.Began:
                        behaviour.RunContactBegan3D(contact);
                        break;
                    case Phase.Stayed:
                        behaviour.RunContactStayed3D(contact);
                        break;
                    default:
                        behaviour.RunContactEnded3D(contact);
                        break;
                }
            }
            catch (Exception ex)
            {
                // Caught per behaviour, so one failing hook does not keep the remaining listeners
                // from being told.
                _world.Log.Error($"{behaviour.GetType().Name} on '{obj.Name}' failed in its {(trigger ? "trigger" : "contact")} hook: {ex}");
            }
        }
    }
}
