using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// The pairs of colliders that touch, as the games see them, for either adapter. During a step the
/// adapter only counts touches (<see cref="SetTouching"/>, or the count on a pair and
/// <see cref="MarkChanged"/>); after it <see cref="DeliverContacts"/> turns the counts into begin, stay and
/// end callbacks on every behaviour of both objects. The adapter's <typeparamref name="TKind"/> supplies
/// liveness, measuring and the typed hooks.
/// </summary>
internal sealed class ContactBook<TKind, TSide, TPair>
    where TKind : struct, IContactKind<TSide, TPair>
    where TSide : ContactSide
    where TPair : ContactPair<TSide>, new()
{
    private readonly World _world;
    private readonly Dictionary<long, TPair> _pairs = new();
    private readonly List<TPair> _pairList = new();
    private readonly Stack<TPair> _pairPool = new();
    private readonly List<TPair> _customPairs = new();
    private readonly List<TPair> _changedPairs = new();
    private readonly List<TPair> _retryPairs = new();
    private readonly List<TPair> _stayPairs = new();
    private int _listenersStamp = -1;
    private int _stepNumber;
    private int _staleStays;

    public ContactBook(World world) => _world = world;

    /// <summary>Every pair the book holds, touching or about to end.</summary>
    public List<TPair> Pairs => _pairList;

    /// <summary>Pairs the adapter tests itself by overlap (both sides non-dynamic).</summary>
    public List<TPair> CustomPairs => _customPairs;

    /// <summary>Pairs the games currently know as touching (for tests and diagnostics).</summary>
    public int TouchingPairCount
    {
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

    private static long PairKey(TSide a, TSide b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    public bool TryGetPair(TSide a, TSide b, out TPair pair) => _pairs.TryGetValue(PairKey(a, b), out pair!);

    /// <summary>The pair of the two sides' current stays, made (ordered by id) and marked changed when new.</summary>
    public TPair GetOrAddPair(TSide a, TSide b)
    {
        var key = PairKey(a, b);
        if (_pairs.TryGetValue(key, out var pair))
        {
            return pair;
        }

        pair = _pairPool.Count > 0 ? _pairPool.Pop() : new TPair();
        var trigger = TKind.IsTrigger(a) || TKind.IsTrigger(b);
        if (a.Id < b.Id)
        {
            pair.Reset(a, b, key, trigger);
        }
        else
        {
            pair.Reset(b, a, key, trigger);
        }

        _pairs.Add(key, pair);
        _pairList.Add(pair);
        MarkChanged(pair);
        return pair;
    }

    public void MarkChanged(TPair pair)
    {
        if (!pair.Changed && !pair.Removed)
        {
            pair.Changed = true;
            _changedPairs.Add(pair);
        }
    }

    public void SetTouching(TPair pair, int touching)
    {
        if (pair.Touching != touching)
        {
            pair.Touching = touching;
            MarkChanged(pair);
        }
    }

    public void MakeCustom(TPair pair)
    {
        if (!pair.Custom)
        {
            pair.Custom = true;
            _customPairs.Add(pair);
        }
    }

    /// <summary>The solver found the pair itself (one side became dynamic): its count starts again from the solver's.</summary>
    public void HandToSolver(TPair pair)
    {
        if (pair.Custom)
        {
            pair.Custom = false;
            _customPairs.Remove(pair);
            pair.Touching = 0;
        }
    }

    /// <summary>
    /// Turns the buffered touch counts into callbacks: begins and ends for the pairs that changed, then
    /// stays for the pairs someone listens to. A callback may deactivate or destroy objects: the solver is
    /// not touched here, pairs with such an object are skipped, and its contacts end when the next step
    /// applies the removal. Pairs changed by callbacks wait for the next step.
    /// </summary>
    public void DeliverContacts()
    {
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
        var count = _changedPairs.Count;
        for (var i = 0; i < count; i++)
        {
            var pair = _changedPairs[i];
            if (pair.Touching > 0)
            {
                if (pair.Delivered)
                {
                    pair.Changed = false;
                    continue;
                }

                if (!IsLive(pair, pair.A) || !IsLive(pair, pair.B))
                {
                    // Told once both sides are live again, or dropped when the removal ends the touch.
                    _retryPairs.Add(pair);
                    continue;
                }

                pair.Changed = false;
                pair.Trigger = TKind.IsTrigger(pair.A) || TKind.IsTrigger(pair.B);
                pair.Delivered = true;
                pair.BeganStep = _stepNumber;
                UpdateStayMembership(pair);
                if (Wants(pair, ContactPhase.Began))
                {
                    if (!pair.Trigger)
                    {
                        pair.Measured = true;
                        TKind.Measure(pair);
                    }

                    Deliver(pair, ContactPhase.Began);
                }
            }
            else
            {
                pair.Changed = false;
                pair.Removed = true;
                removed = true;
                if (pair.Delivered)
                {
                    pair.Delivered = false;
                    if (Wants(pair, ContactPhase.Ended))
                    {
                        if (!pair.Trigger && !pair.Measured)
                        {
                            pair.Measured = true;
                            TKind.Measure(pair);
                        }

                        Deliver(pair, ContactPhase.Ended);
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
                pair.Measured = true;
                TKind.Measure(pair);
            }

            Deliver(pair, ContactPhase.Stayed);
        }

        if (removed || _staleStays > 0)
        {
            Compact();
        }
    }

    private void UpdateStayMembership(TPair pair)
    {
        var wanted = Wants(pair, ContactPhase.Stayed);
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
                _pairs.Remove(pair.Key);
                _pairPool.Push(pair);
                continue;
            }

            _pairList[write++] = pair;
        }

        _pairList.RemoveRange(write, _pairList.Count - write);
    }

    private static bool Wants(TPair pair, ContactPhase phase)
    {
        var hook = HookFor(phase, pair.Trigger);
        return ((ListenersOf(pair.A) | ListenersOf(pair.B)) & hook) != 0;
    }

    private static ContactHooks HookFor(ContactPhase phase, bool trigger) => phase switch
    {
        ContactPhase.Began => trigger ? ContactHooks.Entered : ContactHooks.Began,
        ContactPhase.Stayed => trigger ? ContactHooks.Inside : ContactHooks.Stayed,
        _ => trigger ? ContactHooks.Exited : ContactHooks.Ended,
    };

    /// <summary>The hooks overridden on the collider's object and its body's object, rescanned when their components change.</summary>
    private static ContactHooks ListenersOf(TSide side)
    {
        var obj = side.Object;
        var bodyObject = side.BodyObject;
        var bodyVersion = bodyObject is null ? 0 : bodyObject._componentsVersion;
        if (side.ListenersVersion != obj._componentsVersion || side.BodyListenersVersion != bodyVersion)
        {
            side.Listeners = TKind.Hooks.Of(obj);
            if (bodyObject is not null)
            {
                side.Listeners |= TKind.Hooks.Of(bodyObject);
            }

            side.ListenersVersion = obj._componentsVersion;
            side.BodyListenersVersion = bodyVersion;
        }

        return side.Listeners;
    }

    private static bool IsLive(TPair pair, TSide side) =>
        pair.IsCurrent(side) && TKind.IsLive(side) && side.Object.IsAliveAndNotDestroying;

    private void Deliver(TPair pair, ContactPhase phase)
    {
        // On begin and stay the second side is told even if the first side's callback destroyed itself:
        // both touched in this step. It is skipped once deactivated or gone, and a retired side stays
        // skipped even when its object is already back in use (then under a new id).
        if (CanTell(pair, pair.A))
        {
            DeliverTo(pair, pair.A, phase, sideA: true);
        }

        if (CanTell(pair, pair.B))
        {
            DeliverTo(pair, pair.B, phase, sideA: false);
        }
    }

    private static bool CanTell(TPair pair, TSide side) =>
        !side.Retired && pair.IsCurrent(side) && (TKind.TellsSwitchedOff || side.Component.IsActiveAndEnabled);

    private void DeliverTo(TPair pair, TSide self, ContactPhase phase, bool sideA)
    {
        DeliverToObject(pair, self.Object, phase, sideA);
        if (self.BodyObject is { } bodyObject)
        {
            DeliverToObject(pair, bodyObject, phase, sideA);
        }
    }

    private void DeliverToObject(TPair pair, SceneObject obj, ContactPhase phase, bool sideA)
    {
        var trigger = pair.Trigger;
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is not Behaviour behaviour || !behaviour.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                TKind.Tell(behaviour, phase, trigger, pair, sideA);
            }
            catch (Exception ex)
            {
                _world.Log.Error($"{behaviour.GetType().Name} on '{obj.Name}' failed in its {(trigger ? "trigger" : "contact")} hook: {ex}");
            }
        }
    }
}
