/*
 * Carries a body through a physics step: PreStep pushes scene changes into the solver, and
 * PostStep brings the result back to the transform and component. In between, BodyState remembers
 * the placement and transform version last exchanged, which is how a write by game code is told
 * from the solver's own movement. Dynamic bodies frozen on some position axes are held here by
 * correcting position and velocity, while rotation locks are handed to the solver.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Physics;

namespace Platform.Physics3D;

internal sealed partial class BodySync
{
    /// <summary>
    /// Placement comes first so that ApplySettings takes FrozenAt from the teleported position;
    /// settings come next because they can change the motion type that decides which pending values
    /// apply. An implicit body has neither and stops early.
    /// </summary>
    public void PreStep(BodyState state, float step)
    {
        SyncPlacement(state);
        var body = state.Component;
        if (body is null)
        {
            return;
        }

        var solver = state.Solver!;
        if (body.SettingsVersion != state.AppliedSettingsVersion)
        {
            ApplySettings(state, body, step);
        }

        var type = solver.MotionType;
        if (body.HasPending)
        {
            // A Dynamic body that runs as kinematic because its position is fully frozen must not
            // take a written velocity, so the kinematic case also checks the body's own kind.
            if (type == MotionType.Dynamic || (type == MotionType.Kinematic && body.Kind == BodyKind.Kinematic))
            {
                // Written velocities go in before forces and impulses, so an impulse adds to the
                // new velocity instead of being overwritten by it.
                if (body.VelocityWritten)
                {
                    solver.Velocity = Convert3D.ToSolver(body.Velocity);
                }

                if (body.AngularVelocityWritten)
                {
                    solver.AngularVelocity = Convert3D.ToSolver(body.AngularVelocity);
                }

                solver.SetActivationState(true);
            }

            if (type == MotionType.Dynamic)
            {
                if (body.PendingForce != Vector3.Zero)
                {
                    var force = Convert3D.ToSolver(body.PendingForce);
                    solver.AddForce(force, true);
                }

                if (body.PendingImpulse != Vector3.Zero)
                {
                    var impulse = Convert3D.ToSolver(body.PendingImpulse);
                    solver.ApplyImpulse(impulse, true);
                }
            }

            // Cleared even if the motion type used none of it, so old forces do not pile up and
            // fire when the body later becomes dynamic.
            body.ClearPending();
        }

        if (type == MotionType.Kinematic && (!IsZero(solver.Velocity) || !IsZero(solver.AngularVelocity)))
        {
            state.Moved = true;
        }

        if (type == MotionType.Dynamic && state.FrozenPosition != BodyConstraints3D.None)
        {
            // Frozen axes enter the step without velocity: (3, -2, 1) with Y frozen becomes (3, 0,
            // 1).
            solver.Velocity = Convert3D.ToSolver(Hold(Convert3D.FromSolver(solver.Velocity), Vector3.Zero, state.FrozenPosition));
        }
    }

    /// <summary><paramref name="value"/> with its frozen axes taken from <paramref name="held"/>.</summary>
    private static Vector3 Hold(Vector3 value, Vector3 held, BodyConstraints3D frozen) => new(
        (frozen & BodyConstraints3D.FreezePositionX) != 0 ? held.X : value.X,
        (frozen & BodyConstraints3D.FreezePositionY) != 0 ? held.Y : value.Y,
        (frozen & BodyConstraints3D.FreezePositionZ) != 0 ? held.Z : value.Z);

    private static bool IsZero(in JVector v) => v.X == 0f && v.Y == 0f && v.Z == 0f;

    /// <summary>Teleports a body whose transform game code wrote, and rebuilds shapes whose data or scale changed.</summary>
    private void SyncPlacement(BodyState state)
    {
        var transform = state.Object.Transform;
        if (transform.Version != state.SeenVersion)
        {
            // Recorded before the checks below, so a non-finite placement is logged once per
            // version and not on each call.
            state.SeenVersion = transform.Version;
            var position = transform.Position;
            var rotation = transform.Rotation;
            // One sum tests all components: a NaN or infinity carries through, and opposite
            // infinities add up to NaN.
            if (!float.IsFinite(position.X + position.Y + position.Z) || !float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W))
            {
                // The solver cannot recover from a non-finite placement; the body stays where it was.
                _world.Log.Error($"'{state.Object.Name}' was moved to a non-finite placement; its body keeps its last one.");
            }
            else if (!Convert3D.Same(position, state.WrittenPosition) || !Convert3D.Same(rotation, state.WrittenRotation))
            {
                // A new version alone is no proof of a move, so a teleport also needs a difference
                // from the placement last written.
                Teleport(state, position, rotation);
            }

            // A scale write bumps the version too; the world scale walks the parents, so look only then.
            for (var i = 0; i < state.Colliders.Count; i++)
            {
                var c = state.Colliders[i];
                if (c.BuiltScale != c.Collider.Transform.LossyScale)
                {
                    RebuildShape(c);
                }
            }
        }

        // Runs even when the transform is unchanged. A shape rebuilt just above already has the
        // current version and is passed over, and RebuildShape leaves the Colliders list as it is,
        // so the index stays valid.
        for (var i = 0; i < state.Colliders.Count; i++)
        {
            var c = state.Colliders[i];
            if (c.BuiltShapeVersion != c.Collider.ShapeVersion)
            {
                RebuildShape(c);
            }
        }
    }

    /// <summary>
    /// The written values change along with the solver's, or PostStep would take the teleport for
    /// movement to write back. FrozenAt follows too; otherwise Hold would pull the frozen axes back
    /// to the old place.
    /// </summary>
    private static void Teleport(BodyState state, Vector3 position, Quaternion rotation)
    {
        var solver = state.Solver!;
        solver.Position = Convert3D.ToSolver(position);
        solver.Orientation = Convert3D.ToSolver(rotation);
        state.WrittenPosition = position;
        state.WrittenRotation = rotation;
        state.FrozenAt = position;
        state.Moved = true;
        if (solver.MotionType != MotionType.Static)
        {
            solver.SetActivationState(true);
        }
    }

    private static void ApplySettings(BodyState state, Body3D body, float step)
    {
        state.AppliedSettingsVersion = body.SettingsVersion;
        var solver = state.Solver!;
        var type = MotionTypeOf(body);
        if (solver.MotionType != type)
        {
            solver.MotionType = type;
            state.Moved = true;
            RefreshMass(state);
        }

        solver.AffectedByGravity = body.UseGravity;
        solver.EnableCcd = body.Continuous;
        // With a step of 0.02 s, a damping of 2 becomes 0.04 / 1.04, a loss of about 0.038 per
        // step. Zero or less gives no damping.
        solver.Damping = (PerStep(body.LinearDamping, step), PerStep(body.AngularDamping, step));
        // Turns are locked by the solver; positions are held by us after each step.
        solver.AllowedMotion = AllowedMotion(body.Constraints & BodyConstraints3D.FreezeRotation);
        var frozen = body.Kind == BodyKind.Dynamic ? body.Constraints & BodyConstraints3D.FreezePosition : BodyConstraints3D.None;
        // The hold point is taken again just when the set of frozen axes changes, so other setting
        // changes do not shift it.
        if (frozen != state.FrozenPosition)
        {
            state.FrozenPosition = frozen;
            state.FrozenAt = Convert3D.FromSolver(solver.Position);
        }

        if (type == MotionType.Kinematic && body.Kind == BodyKind.Dynamic)
        {
            // Frozen in every position axis: immovable by the solver, still moved by transform writes.
            solver.Velocity = JVector.Zero;
            solver.AngularVelocity = JVector.Zero;
        }

        RefreshMass(state);
        if (type != MotionType.Static)
        {
            solver.SetActivationState(true);
        }
    }

    // Damping d per second scales velocity by 1 / (1 + d dt) each step; the solver takes the fraction lost.
    private static float PerStep(float perSecond, float step) =>
        perSecond <= 0f ? 0f : Math.Clamp(perSecond * step / (1f + (perSecond * step)), 0f, 1f);

    /// <summary>
    /// Starts with all axes allowed and clears one per frozen flag: freezing rotation on X and Z
    /// leaves AngularY and the linear axes free.
    /// </summary>
    private static MotionAxes AllowedMotion(BodyConstraints3D frozen)
    {
        var allowed = MotionAxes.All;
        if ((frozen & BodyConstraints3D.FreezePositionX) != 0)
        {
            allowed &= ~MotionAxes.LinearX;
        }

        if ((frozen & BodyConstraints3D.FreezePositionY) != 0)
        {
            allowed &= ~MotionAxes.LinearY;
        }

        if ((frozen & BodyConstraints3D.FreezePositionZ) != 0)
        {
            allowed &= ~MotionAxes.LinearZ;
        }

        if ((frozen & BodyConstraints3D.FreezeRotationX) != 0)
        {
            allowed &= ~MotionAxes.AngularX;
        }

        if ((frozen & BodyConstraints3D.FreezeRotationY) != 0)
        {
            allowed &= ~MotionAxes.AngularY;
        }

        if ((frozen & BodyConstraints3D.FreezeRotationZ) != 0)
        {
            allowed &= ~MotionAxes.AngularZ;
        }

        return allowed;
    }

    /// <summary>After the solver: writes placement and velocity back. Static and sleeping bodies cost nothing.</summary>
    public void PostStep(BodyState state)
    {
        var solver = state.Solver!;
        // Leaving here keeps SeenVersion as it was, so a transform write made meanwhile is still
        // found by the next SyncPlacement.
        if (solver.MotionType == MotionType.Static || !solver.IsActive)
        {
            return;
        }

        var position = Convert3D.FromSolver(solver.Position);
        if (solver.MotionType == MotionType.Dynamic && state.FrozenPosition != BodyConstraints3D.None)
        {
            // Contacts or forces may have pushed the body along a frozen axis. With Y held at 5,
            // (1, 5.2, 3) goes back to (1, 5, 3), in the solver as well as the transform.
            var held = Hold(position, state.FrozenAt, state.FrozenPosition);
            if (held != position)
            {
                solver.Position = Convert3D.ToSolver(held);
                position = held;
            }

            solver.Velocity = Convert3D.ToSolver(Hold(Convert3D.FromSolver(solver.Velocity), Vector3.Zero, state.FrozenPosition));
        }

        var rotation = Convert3D.FromSolver(solver.Orientation);
        var transform = state.Object.Transform;
        if (position != state.WrittenPosition)
        {
            transform.Position = position;
            state.WrittenPosition = position;
            state.Moved |= solver.MotionType == MotionType.Kinematic;
        }

        if (rotation != state.WrittenRotation)
        {
            transform.Rotation = rotation;
            state.WrittenRotation = rotation;
            state.Moved |= solver.MotionType == MotionType.Kinematic;
        }

        // Read after the writes above, so the next SyncPlacement does not check placement and
        // scales again because of them.
        state.SeenVersion = transform.Version;
        state.Component?.SetFromSolver(Convert3D.FromSolver(solver.Velocity), Convert3D.FromSolver(solver.AngularVelocity));
    }
}
