/*
 * Supplies the shared body book with its 3D solver operations as static methods; the data they
 * work on lives in BodyState, the component and the solver body. PreStep applies changed settings,
 * then held writes, then strips velocity along frozen axes. Settle puts frozen positions back and
 * returns the pose, and ReadVelocity copies velocities to the component. Frozen rotations are left
 * to the solver, while frozen positions are held here through FrozenPosition and FrozenAt.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Physics3D;

/// <summary>The 3D solver's side of the shared body book: teleports, settings, mass, velocity and forces, and held axes.</summary>
internal struct BodySolver : IBodySolver<Body3D, Collider3D, BodyState, ColliderState, Pose3D>
{
    // Colliders do not report new shape data; each step compares their versions.
    public static bool ReportsShapeChanges => false;

    public static bool RefusesNonFinite => true;

    public static int ShapeVersion(Collider3D collider) => collider.ShapeVersion;

    public static Body3D? AttachedBody(Collider3D collider) => collider.AttachedBody;

    public static object? BodyHandle(Body3D body) => body.SystemHandle;

    public static void SetBodyHandle(Body3D body, object? handle) => body.SystemHandle = handle;

    public static object? ColliderHandle(Collider3D collider) => collider.SystemHandle;

    public static void SetColliderHandle(Collider3D collider, object? handle) => collider.SystemHandle = handle;

    public static BodyState NewBodyState(SceneObject obj, Body3D? body) => new(obj, body);

    public static ColliderState NewColliderState(Collider3D collider, int id) => new(collider, id);

    /// <summary>
    /// A dynamic body becomes kinematic only when all three position axes are frozen, hence the
    /// comparison with the full mask; with just X and Y frozen it stays dynamic.
    /// </summary>
    public static MotionType MotionTypeOf(Body3D body) => body.Kind switch
    {
        BodyKind.Static => MotionType.Static,
        BodyKind.Kinematic => MotionType.Kinematic,
        _ => (body.Constraints & BodyConstraints3D.FreezePosition) == BodyConstraints3D.FreezePosition ? MotionType.Kinematic : MotionType.Dynamic,
    };

    public static void Teleport(BodyState state, in Pose3D pose)
    {
        var solver = state.Solver!;
        solver.Position = Convert3D.ToSolver(pose.Position);
        solver.Orientation = Convert3D.ToSolver(pose.Rotation);
        // The anchor moves along with the body; otherwise Settle would pull it back to the old
        // place on its frozen axes.
        state.FrozenAt = pose.Position;
        if (solver.MotionType != MotionType.Static)
        {
            solver.SetActivationState(true);
        }
    }

    public static void PreStep(BodyState state, Body3D body, float step)
    {
        var solver = state.Solver!;
        // Runs before the motion type is read below, because applying settings can change it.
        if (body.SettingsVersion != state.AppliedSettingsVersion)
        {
            ApplySettings(state, body, step);
        }

        var type = solver.MotionType;
        // A dynamic body made kinematic by full freezing takes no velocity, unlike one whose kind
        // is kinematic. Forces and impulses go to dynamic bodies only.
        var takesVelocity = type == MotionType.Dynamic || (type == MotionType.Kinematic && body.Kind == BodyKind.Kinematic);
        body.ApplyHeldWrites(new SolverWrites(solver), takesVelocity, type == MotionType.Dynamic);

        if (type == MotionType.Kinematic && (!IsZero(solver.Velocity) || !IsZero(solver.AngularVelocity)))
        {
            // A kinematic body with velocity will move in the step, so its pairs with other
            // non-dynamic bodies must be tested again.
            state.Moved = true;
        }

        if (type == MotionType.Dynamic && state.FrozenPosition != BodyConstraints3D.None)
        {
            // With X frozen, velocity (3, 1, 0) becomes (0, 1, 0) before the solver uses it.
            solver.Velocity = Convert3D.ToSolver(FrozenAxes.Hold(Convert3D.FromSolver(solver.Velocity), Vector3.Zero, state.FrozenPosition));
        }
    }

    private static bool IsZero(in JVector v) => v.X == 0f && v.Y == 0f && v.Z == 0f;

    public static void ApplySettings(BodyState state, Body3D body, float step)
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
        // The fraction depends on the step: damping 5 at a step of 0.02 gives 0.1 / 1.1, about
        // 0.091 lost per step.
        solver.Damping = (PerStep(body.LinearDamping, step), PerStep(body.AngularDamping, step));
        // Turns are locked by the solver; positions are held by us after each step.
        solver.AllowedMotion = AllowedMotion(body.Constraints & BodyConstraints3D.FreezeRotation);
        var frozen = body.Kind == BodyKind.Dynamic ? body.Constraints & BodyConstraints3D.FreezePosition : BodyConstraints3D.None;
        // The anchor is taken again only when the set of frozen axes changes, so other settings
        // changes do not shift the held position.
        if (frozen != state.FrozenPosition)
        {
            state.FrozenPosition = frozen;
            state.FrozenAt = Convert3D.FromSolver(solver.Position);
        }

        // A kinematic body keeps moving by its velocity, so any left over from its dynamic time
        // would make it drift.
        if (type == MotionType.Kinematic && body.Kind == BodyKind.Dynamic)
        {
            // Frozen in every position axis: immovable by the solver, still moved by transform writes.
            solver.Velocity = JVector.Zero;
            solver.AngularVelocity = JVector.Zero;
        }

        // Needed even when the type is unchanged, since the component's mass may be what changed.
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
    /// Starts with every axis free and clears one flag per frozen axis: freezing rotation X and Z
    /// leaves AngularY and all linear axes.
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

    /// <summary>Mass from the solid shapes at density 1, or the body's own mass spread over them.</summary>
    public static void RefreshMass(BodyState owner)
    {
        var solver = owner.Solver;
        // Only a dynamic body with a component needs a mass. ApplySettings therefore sets the
        // motion type before calling this.
        if (solver is null || owner.Component is not { } body || solver.MotionType != MotionType.Dynamic)
        {
            return;
        }

        // With no shapes there is no volume to derive a mass from, so a body without its own mass
        // gets 1.
        if (solver.Shapes.Count == 0)
        {
            solver.SetMassInertia(body.Mass > 0f ? body.Mass : 1f);
            return;
        }

        // A mass of 0 or less means it comes from the shapes: a lone 2 x 1 x 1 box gets 2, while a
        // set mass of 5 stays 5.
        if (body.Mass > 0f)
        {
            solver.SetMassInertia(body.Mass);
        }
        else
        {
            solver.SetMassInertia();
        }
    }

    public static bool Settle(BodyState state, out Pose3D pose)
    {
        var solver = state.Solver!;
        // Static and sleeping bodies have no new pose to hand back; on false the pose is only a
        // default and must not be used.
        if (solver.MotionType == MotionType.Static || !solver.IsActive)
        {
            pose = default;
            return false;
        }

        var position = Convert3D.FromSolver(solver.Position);
        if (solver.MotionType == MotionType.Dynamic && state.FrozenPosition != BodyConstraints3D.None)
        {
            var held = FrozenAxes.Hold(position, state.FrozenAt, state.FrozenPosition);
            // Position is written only if the step drifted off a frozen axis, and the returned
            // pose uses the held value.
            if (held != position)
            {
                solver.Position = Convert3D.ToSolver(held);
                position = held;
            }

            // Gravity and contacts can add velocity along a frozen axis during the step, so it is
            // stripped again.
            solver.Velocity = Convert3D.ToSolver(FrozenAxes.Hold(Convert3D.FromSolver(solver.Velocity), Vector3.Zero, state.FrozenPosition));
        }

        pose = new Pose3D(position, Convert3D.FromSolver(solver.Orientation));
        return true;
    }

    // A kinematic mover's pairs with other non-dynamic bodies are tested by our own overlap after it moved.
    public static void WroteBack(BodyState state) => state.Moved |= state.Solver!.MotionType == MotionType.Kinematic;

    public static void ReadVelocity(BodyState state, Body3D body) =>
        body.SetFromSolver(Convert3D.FromSolver(state.Solver!.Velocity), Convert3D.FromSolver(state.Solver.AngularVelocity));
}
