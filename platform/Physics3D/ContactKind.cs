using Platform.Physics;
using Platform.Scene;

namespace Platform.Physics3D;

/// <summary>The 3D hooks and liveness the shared contact book calls.</summary>
internal struct ContactKind : IContactKind<ColliderState, SolverPair>
{
    public static ContactHookScan Hooks => ContactHookScan.Solid;

    // A collider switched off in a callback still ends its touch with every behaviour on its object.
    public static bool TellsSwitchedOff => true;

    public static bool IsTrigger(ColliderState side) => side.Trigger;

    public static bool IsLive(ColliderState side) => side.IsLive;

    // The narrow phase hands over point and normal with the touch itself.
    public static void Measure(SolverPair pair)
    {
    }

    public static void Tell(Behaviour behaviour, ContactPhase phase, bool trigger, SolverPair pair, bool sideA)
    {
        var other = sideA ? pair.B.Collider : pair.A.Collider;
        switch (phase)
        {
            case ContactPhase.Began when trigger:
                behaviour.RunTriggerEntered3D(other);
                break;
            case ContactPhase.Stayed when trigger:
                behaviour.RunTriggerStayed3D(other);
                break;
            case ContactPhase.Ended when trigger:
                behaviour.RunTriggerExited3D(other);
                break;
            case ContactPhase.Began:
                behaviour.RunContactBegan3D(Contact(pair, sideA));
                break;
            case ContactPhase.Stayed:
                behaviour.RunContactStayed3D(Contact(pair, sideA));
                break;
            default:
                behaviour.RunContactEnded3D(Contact(pair, sideA));
                break;
        }
    }

    // The normal points away from the other side.
    private static Contact3D Contact(SolverPair pair, bool sideA) => sideA
        ? new Contact3D(pair.A.Collider, pair.B.Collider, pair.Point, -pair.Normal)
        : new Contact3D(pair.B.Collider, pair.A.Collider, pair.Point, pair.Normal);
}
