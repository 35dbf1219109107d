/*
 * Rebuilds the live solver bodies in a second, independent world that can be stepped without
 * touching this one. Shapes are created anew, since a shape hangs on one body, and the trigger
 * flags kept per collider become a set of copied shapes for the filter to consult.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using SolverWorld = Jitter2.World;

namespace Platform.Physics3D;

public sealed partial class Physics3DSystem
{
    /// <summary>
    /// A solver world of its own holding copies of this system's bodies as they stand (shapes, placements,
    /// motion types, velocities), with a bare filter that drops trigger touches: the baseline the benchmark
    /// steps against this system's own step.
    /// </summary>
    internal SolverWorld CopyAsBareSolver()
    {
        var bare = new SolverWorld { SolveMode = SolveMode.Deterministic, Gravity = _solver.Gravity };
        // Holds the copies, not the source shapes, because the copies are what the new world hands
        // to its filter.
        var triggers = new HashSet<RigidBodyShape>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < _sync.Bodies.Count; i++)
        {
            var source = _sync.Bodies[i].Solver!;
            var copy = bare.CreateRigidBody();
            for (var s = 0; s < source.Shapes.Count; s++)
            {
                var shape = Copy(source.Shapes[s]);
                // Mass is left alone per shape and set once below, when all shapes are attached
                // and the source's mass can be spread over them.
                copy.AddShape(shape, MassInertiaUpdateMode.Preserve);
                if (_sync.ShapeOwners.TryGetValue(source.Shapes[s], out var owner) && owner.Trigger)
                {
                    triggers.Add(shape);
                }
            }

            copy.Position = source.Position;
            copy.Orientation = source.Orientation;
            copy.MotionType = source.MotionType;
            copy.AllowedMotion = source.AllowedMotion;
            copy.AffectedByGravity = source.AffectedByGravity;
            if (source.MotionType == MotionType.Dynamic)
            {
                copy.SetMassInertia(source.Mass);
            }

            if (source.MotionType != MotionType.Static)
            {
                copy.Velocity = source.Velocity;
                copy.AngularVelocity = source.AngularVelocity;
            }
        }

        bare.NarrowPhaseFilter = new DropTriggers(triggers);
        return bare;
    }

    /// <summary>
    /// Covers the shapes `BuildShape` makes, unwrapping a transformed one recursively. Another type
    /// throws, so a copy cannot silently lack a shape.
    /// </summary>
    private static RigidBodyShape Copy(RigidBodyShape shape) => shape switch
    {
        BoxShape box => new BoxShape(box.Size),
        SphereShape sphere => new SphereShape(sphere.Radius),
        CapsuleShape capsule => new CapsuleShape(capsule.Radius, capsule.Length),
        TransformedShape t => new TransformedShape(Copy((RigidBodyShape)t.OriginalShape), t.Translation, t.Transformation),
        _ => throw new NotSupportedException(shape.GetType().Name),
    };

    private sealed class DropTriggers(HashSet<RigidBodyShape> triggers) : INarrowPhaseFilter
    {
        /// <summary>
        /// Returning false discards the contact, so one trigger in the pair is enough to keep the
        /// solver from pushing.
        /// </summary>
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
            !triggers.Contains(shapeA) && !triggers.Contains(shapeB);
    }
}
