/*
 * Turns the touch counts gathered during a step into begin, stay and end hooks on behaviours.
 * DeliverContacts walks the changed pairs first, using each pair's Delivered flag to tell what the
 * games already know, then walks the stay list, and finally lets Compact move finished pairs into
 * the pool. Wants checks cached listener flags to decide whether a phase is worth measuring and
 * sending. Deliver, DeliverTo and DeliverToObject then fan one event out to both sides, their body
 * objects and the active behaviours on them. The counts must be final for the step before this
 * runs.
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

internal sealed partial class ContactBook
{
    /// <summary>
    /// Turns the buffered touch counts into callbacks: begins and ends for the pairs that changed, then
    /// stays for the pairs someone listens to. A callback may deactivate or destroy objects: the solver is
    /// not touched here, pairs with such an object are skipped, and its contacts end when the next step
    /// applies the removal. Pairs changed by callbacks wait for the next step.
    /// </summary>
    public void DeliverContacts()
    {
        // The number marks pairs that begin in this delivery, so the stay loop below can skip
        // them: a pair gets no stay in the same step as its begin.
        _stepNumber++;
        if (_world._componentsVersion != _listenersStamp)
        {
            // Someone may have gained or lost a stay hook.
            _listenersStamp = _world._componentsVersion;
            for (var i = 0; i < _pairList.Count; i++)
            {
                if (_pairList[i].Delivered)
                {
                    UpdateStayMembership(_pairList[i]);
                }
            }
        }

        var removed = false;
        // The count is fixed here, so pairs that callbacks append during the loop survive the
        // RemoveRange below and wait for the next delivery.
        var count = _changedPairs.Count;
        for (var i = 0; i < count; i++)
        {
            var pair = _changedPairs[i];
            if (pair.Touching > 0)
            {
                // The games already know this touch. The count may have gone from 1 to 2 as
                // another fixture touched, or from 1 to 0 and back to 1 within the step; neither
                // is a new begin.
                if (pair.Delivered)
                {
                    pair.Changed = false;
                    continue;
                }

                if (!IsLive(pair, pair.A) || !IsLive(pair, pair.B))
                {
                    // Told once both sides are live again, or dropped when the removal ends the touch.
                    _retryPairs.Add(pair);
                    // Changed stays true on this path, so MarkChanged cannot queue the pair a
                    // second time while it waits.
                    continue;
                }

                pair.Changed = false;
                // Fixed at the begin, so the stays and the end use the same kind of hook even if
                // IsTrigger is switched during the touch.
                pair.Trigger = pair.A.Collider.IsTrigger || pair.B.Collider.IsTrigger;
                pair.Delivered = true;
                pair.BeganStep = _stepNumber;
                // Trigger has to be set before this call, because it decides which stay hook is
                // looked for.
                UpdateStayMembership(pair);
                if (Wants(pair, Phase.Began))
                {
                    if (!pair.Trigger)
                    {
                        MeasureContact(pair);
                    }

                    Deliver(pair, Phase.Began);
                }
            }
            else
            {
                pair.Changed = false;
                // A touch that came and went before it was delivered also lands here and is
                // dropped without a callback. The flag keeps the pair out of the stay loop and out
                // of MarkChanged until Compact pools it.
                pair.Removed = true;
                removed = true;
                if (pair.Delivered)
                {
                    pair.Delivered = false;
                    if (Wants(pair, Phase.Ended))
                    {
                        // OnEndContact clears Last when that contact ends, so measuring again
                        // would often give only the fallback. An earlier measurement is therefore
                        // kept if there is one.
                        if (!pair.Trigger && !pair.Measured)
                        {
                            MeasureContact(pair);
                        }

                        Deliver(pair, Phase.Ended);
                    }
                }
            }
        }

        _changedPairs.RemoveRange(0, count);
        for (var i = 0; i < _retryPairs.Count; i++)
        {
            _changedPairs.Add(_retryPairs[i]);
        }

        _retryPairs.Clear();

        var stays = _stayPairs.Count;
        for (var i = 0; i < stays; i++)
        {
            var pair = _stayPairs[i];
            // The list is compacted only at the end, so it can still hold pairs that ended above
            // or lost their last stay listener.
            if (!pair.InStay || pair.Removed || !pair.Delivered || pair.Touching == 0 || pair.BeganStep == _stepNumber)
            {
                continue;
            }

            if (!IsLive(pair, pair.A) || !IsLive(pair, pair.B))
            {
                continue;
            }

            if (!pair.Trigger)
            {
                MeasureContact(pair);
            }

            Deliver(pair, Phase.Stayed);
        }

        if (removed || _staleStays > 0)
        {
            Compact();
        }
    }

    private void UpdateStayMembership(ContactPair pair)
    {
        var wanted = Wants(pair, Phase.Stayed);
        if (wanted && !pair.InStay)
        {
            pair.InStay = true;
            _stayPairs.Add(pair);
        }
        else if (!wanted && pair.InStay)
        {
            // Left in the list until the compaction at the end of this delivery; the flag makes the loop skip it.
            pair.InStay = false;
            _staleStays++;
        }
    }

    /// <summary>
    /// Filters each list in place: kept pairs move down to the write index and the tail is cut.
    /// With p0, p1, p2 and p1 removed, p2 moves to index 1, write ends at 2 and one entry is cut.
    /// The pair list goes last, so no stay or custom entry still points at a pair once it is in the
    /// pool.
    /// </summary>
    private void Compact()
    {
        _staleStays = 0;
        var write = 0;
        for (var i = 0; i < _stayPairs.Count; i++)
        {
            var pair = _stayPairs[i];
            if (pair.InStay && !pair.Removed)
            {
                _stayPairs[write++] = pair;
            }
            else if (!pair.Removed)
            {
                pair.InStay = false;
            }
        }

        _stayPairs.RemoveRange(write, _stayPairs.Count - write);

        write = 0;
        for (var i = 0; i < _customPairs.Count; i++)
        {
            if (!_customPairs[i].Removed)
            {
                _customPairs[write++] = _customPairs[i];
            }
        }

        _customPairs.RemoveRange(write, _customPairs.Count - write);

        write = 0;
        for (var i = 0; i < _pairList.Count; i++)
        {
            var pair = _pairList[i];
            if (pair.Removed)
            {
                // The stored key is used because a side may have taken a new id since the pair was
                // made, and a recomputed key would then miss the entry.
                _pairs.Remove(pair.Key);
                pair.Last = null;
                _pairPool.Push(pair);
                continue;
            }

            _pairList[write++] = pair;
        }

        _pairList.RemoveRange(write, _pairList.Count - write);
    }

    /// <summary>
    /// One listening side is enough, because Deliver tells both sides in one go.
    /// </summary>
    private static bool Wants(ContactPair pair, Phase phase)
    {
        var hook = HookFor(phase, pair.Trigger);
        return ((ListenersOf(pair.A) | ListenersOf(pair.B)) & hook) != 0;
    }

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
        // The scan is repeated only when one of the two versions differs; without a body object
        // the second is taken as 0.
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

    private static bool IsLive(ContactPair pair, ColliderState side) =>
        pair.IsCurrent(side) && side.IsLive && side.Collider.SceneObject.IsAliveAndNotDestroying;

    /// <summary>
    /// Fills Point and Normal. In both branches Normal points from side A to side B, and Deliver
    /// relies on that direction.
    /// </summary>
    private static void MeasureContact(ContactPair pair)
    {
        pair.Measured = true;
        if (pair.Last is { IsTouching: true } contact && contact.Manifold.PointCount > 0)
        {
            contact.GetWorldManifold(out var normal, out var points);
            var point = contact.Manifold.PointCount > 1 ? (points[0] + points[1]) * 0.5f : points[0];
            pair.Point = Convert2D.FromSolver(point);
            var n = Convert2D.FromSolver(normal);
            // The solver's normal runs from its fixture A to its fixture B, while the pair is
            // ordered by id, so it is turned round when fixture A belongs to side B.
            pair.Normal = contact.FixtureA.Tag == pair.A ? n : -n;
            return;
        }

        // Our own pairs carry no manifold: the middle of the two bodies and the line between them will do.
        var a = Convert2D.FromSolver(pair.A.Owner!.Solver!.Position);
        var b = Convert2D.FromSolver(pair.B.Owner!.Solver!.Position);
        pair.Point = (a + b) * 0.5f;
        var d = b - a;
        // Centres about 1e-6 apart or closer give no usable direction, and normalising a zero
        // vector would give NaN, so (0, 1) stands in.
        pair.Normal = d.LengthSquared() > 1e-12f ? Vector2.Normalize(d) : Vector2.UnitY;
    }

    private void Deliver(ContactPair pair, Phase phase)
    {
        var a = pair.A.Collider;
        var b = pair.B.Collider;
        // On begin and stay the second side is told even if the first side's callback destroyed itself:
        // both touched in this step. It is skipped only once deactivated or gone, and a retired side stays
        // skipped even when its object is already back in use (then under a new id).
        if (!pair.A.Retired && pair.IsCurrent(pair.A) && a.IsActiveAndEnabled)
        {
            // Each side receives a normal pointing from the other collider towards itself; the
            // stored one runs from A to B, so it is negated for A.
            var contact = new Contact2D(a, b, pair.Point, -pair.Normal);
            DeliverTo(pair.A, b, phase, pair.Trigger, contact);
        }

        if (!pair.B.Retired && pair.IsCurrent(pair.B) && b.IsActiveAndEnabled)
        {
            var contact = new Contact2D(b, a, pair.Point, pair.Normal);
            DeliverTo(pair.B, a, phase, pair.Trigger, contact);
        }
    }

    private void DeliverTo(ColliderState self, Collider2D other, Phase phase, bool trigger, in Contact2D contact)
    {
        var obj = self.Collider.SceneObject;
        DeliverToObject(obj, other, phase, trigger, contact);
        var bodyObject = self.Owner?.Component?.SceneObject;
        // A collider whose body sits on another object is announced to both objects; when they are
        // the same object it is told once.
        if (bodyObject is not null && bodyObject != obj)
        {
            DeliverToObject(bodyObject, other, phase, trigger, contact);
        }
    }

    private void DeliverToObject(SceneObject obj, Collider2D other, Phase phase, bool trigger, in Contact2D contact)
    {
        // ComponentCount is read again on each pass, as a hook may add or remove components while
        // the loop runs.
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is not Behaviour behaviour || !behaviour.IsActiveAndEnabled)
            {
                continue;
            }

            // Caught per behaviour, so a failing hook is logged and the remaining behaviours and
            // pairs are still told.
            try
            {
                // The guarded trigger cases come before the plain ones, which match on phase
                // alone. The default is left with the end of a non-trigger touch.
                switch (phase)
                {
                    case Phase.Began when trigger:
                        behaviour.RunTriggerEntered(other);
                        break;
                    case Phase.Stayed when trigger:
                        behaviour.RunTriggerStayed(other);
                        break;
                    case Phase.Ended when trigger:
                        behaviour.RunTriggerExited(other);
                        break;
                    case Phase.Began:
                        behaviour.RunContactBegan(contact);
                        break;
                    case Phase.Stayed:
                        behaviour.RunContactStayed(contact);
                        break;
                    default:
                        behaviour.RunContactEnded(contact);
                        break;
                }
            }
            catch (Exception ex)
            {
                _world.Log.Error($"{behaviour.GetType().Name} on '{obj.Name}' failed in its {(trigger ? "trigger" : "contact")} hook: {ex}");
            }
        }
    }
}
