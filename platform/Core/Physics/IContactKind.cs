using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// What an adapter plugs into the shared <see cref="ContactBook{TKind, TSide, TPair}"/>: a struct whose
/// static members the book calls directly, so its per-contact work costs no virtual call.
/// </summary>
internal interface IContactKind<TSide, TPair>
    where TSide : ContactSide
    where TPair : ContactPair<TSide>
{
    /// <summary>The hook family the behaviours override.</summary>
    static abstract ContactHookScan Hooks { get; }

    /// <summary>
    /// Whether a side whose collider is switched off (and not back yet) still hears the pair's phases and
    /// its end; when false, only a side whose collider is active and enabled is told.
    /// </summary>
    static abstract bool TellsSwitchedOff { get; }

    static abstract bool IsTrigger(TSide side);

    /// <summary>In the solver and switched on: a pair begins only between two live sides.</summary>
    static abstract bool IsLive(TSide side);

    /// <summary>Fills the pair's point and normal before a solid contact is delivered.</summary>
    static abstract void Measure(TPair pair);

    /// <summary>Calls one behaviour's hook for the phase, as seen from side A or side B.</summary>
    static abstract void Tell(Behaviour behaviour, ContactPhase phase, bool trigger, TPair pair, bool sideA);
}
