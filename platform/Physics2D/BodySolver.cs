/*
 * Adapts 2D bodies to the Aether physics engine for code that works through IBodySolver; the
 * struct holds no instance data, and what must be remembered between steps lives in BodyState.
 * PreStep comes before a solver step: it pushes changed settings, then held writes, then scaled
 * gravity and axis freezes. Settle and ReadVelocity take the outcome back after the step, with
 * frozen axes put back in place. Teleport handles moves made from outside the solver and wakes the
 * bodies they may affect. All of these need BodyState.Solver to be set already.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Physics;
using Platform.Scene;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics2D;

/// <summary>The 2D solver's side of the shared body book: teleports, settings, velocity and forces, freezes and wakes.</summary>
internal struct BodySolver : IBodySolver<Body2D, Collider2D, BodyState, ColliderState, Pose2D>
{
    /// <summary>
    /// Held once, so the queries in Teleport share one delegate.
    /// </summary>
    private static readonly QueryReportFixtureDelegate WakeCandidate = WakeIfAsleep;

    public static bool ReportsShapeChanges => true;

    public static bool RefusesNonFinite => false;

    public static int ShapeVersion(Collider2D collider) => collider.ShapeVersion;

    public static Body2D? AttachedBody(Collider2D collider) => collider.AttachedBody;

    public static object? BodyHandle(Body2D body) => body.SystemHandle;

    public static void SetBodyHandle(Body2D body, object? handle) => body.SystemHandle = handle;

    public static object? ColliderHandle(Collider2D collider) => collider.SystemHandle;

    public static void SetColliderHandle(Collider2D collider, object? handle) => collider.SystemHandle = handle;

    public static BodyState NewBodyState(SceneObject obj, Body2D? body) => new(obj, body);

    public static ColliderState NewColliderState(Collider2D collider, int id) => new(collider, id);

    /// <summary>
    /// Both position axes must be frozen to turn a dynamic body kinematic. With only X frozen the
    /// masked value differs from FreezePosition, so the body stays dynamic and its X is held by
    /// ApplyGravityAndFreeze and Settle.
    /// </summary>
    public static BodyType DesiredType(Body2D body) => body.Kind switch
    {
        BodyKind.Static => BodyType.Static,
        BodyKind.Kinematic => BodyType.Kinematic,
        _ => (body.Constraints & BodyConstraints.FreezePosition) == BodyConstraints.FreezePosition ? BodyType.Kinematic : BodyType.Dynamic,
    };

    // A dynamic body frozen in both axes is kinematic in the solver: velocity written to it must not move it.
    public static bool TakesVelocity(BodyType type, Body2D body) =>
        type == BodyType.Dynamic || (type == BodyType.Kinematic && body.Kind == BodyKind.Kinematic);

    public static void Teleport(BodyState state, in Pose2D pose)
    {
        var solver = state.Solver!;
        var at = Convert2D.ToSolver(pose.Position);
        solver.SetTransformIgnoreContacts(ref at, pose.Angle);
        // The frozen position moves along with the body; otherwise the next Settle would pull a
        // frozen axis back to where it was before the teleport.
        state.FrozenAt = pose.Position;
        if (solver.BodyType == BodyType.Dynamic)
        {
            solver.Awake = true;
            return;
        }

        if (solver.BodyType == BodyType.Kinematic)
        {
            solver.Awake = true;
        }

        // A static or kinematic body moved away from or next to sleeping bodies would not be noticed by them.
        for (var edge = solver.ContactList; edge is not null; edge = edge.Next)
        {
            if (edge.Other.BodyType == BodyType.Dynamic)
            {
                edge.Other.Awake = true;
            }
        }

        // Bodies at the new place may have no contact yet, so they are found by the bounds of each
        // fixture after the move.
        for (var i = 0; i < state.Colliders.Count; i++)
        {
            var fixtures = state.Colliders[i].Fixtures;
            for (var f = 0; f < fixtures.Count; f++)
            {
                Convert2D.FixtureBounds(fixtures[f], out var box);
                solver.World.QueryAABB(WakeCandidate, ref box);
            }
        }
    }

    private static bool WakeIfAsleep(Fixture fixture)
    {
        if (fixture.Body.BodyType == BodyType.Dynamic && !fixture.Body.Awake)
        {
            fixture.Body.Awake = true;
        }

        // Returning true keeps the query going; false would end it at the first fixture found.
        return true;
    }

    public static void PreStep(BodyState state, Body2D body, float step)
    {
        var solver = state.Solver!;
        if (body.SettingsVersion != state.AppliedSettingsVersion)
        {
            ApplySettings(state, body);
        }

        // Read only after the settings are applied, since they can change the body's type.
        var type = solver.BodyType;
        body.ApplyHeldWrites(new SolverWrites(solver), TakesVelocity(type, body), type == BodyType.Dynamic);

        if (type == BodyType.Dynamic)
        {
            ApplyGravityAndFreeze(state, solver, body);
        }
        else if (type == BodyType.Kinematic && (solver.LinearVelocity != AVector2.Zero || solver.AngularVelocity != 0f))
        {
            state.Moved = true;
        }
    }

    /// <summary>
    /// Pushes only the values that differ from the last applied ones, because several of these
    /// setters wake the body or recompute its mass. The type goes first, as the later branches
    /// depend on it.
    /// </summary>
    public static void ApplySettings(BodyState state, Body2D body)
    {
        state.AppliedSettingsVersion = body.SettingsVersion;
        var solver = state.Solver!;
        var type = DesiredType(body);
        if (type != solver.BodyType)
        {
            solver.BodyType = type;
            // A kinematic body keeps travelling at its velocity, and TakesVelocity refuses later
            // writes for this case, so leftover speed would carry the frozen body on.
            if (type == BodyType.Kinematic && body.Kind == BodyKind.Dynamic)
            {
                // Frozen in both axes: immovable, but still teleported by transform writes.
                solver.LinearVelocity = AVector2.Zero;
                solver.AngularVelocity = 0f;
            }

            // Changing the type makes the solver recompute mass from the fixtures, so an explicit
            // mass has to be set again.
            if (type == BodyType.Dynamic && body.Mass > 0f)
            {
                solver.Mass = body.Mass;
            }

            state.Moved = true;
            solver.Awake = type != BodyType.Static;
        }

        var constraints = body.Constraints;
        if (constraints != state.AppliedConstraints)
        {
            // Only axes frozen just now take the current position. Going from X to X and Y yields
            // Y alone, so X keeps the place where it was first held.
            var newlyFrozen = constraints & ~state.AppliedConstraints;
            if ((newlyFrozen & BodyConstraints.FreezePosition) != 0)
            {
                state.FrozenAt = FrozenAxes.Hold(state.FrozenAt, Convert2D.FromSolver(solver.Position), newlyFrozen);
            }

            solver.FixedRotation = (constraints & BodyConstraints.FreezeRotation) != 0;
            state.AppliedConstraints = constraints;
            if (type == BodyType.Dynamic)
            {
                solver.Awake = true;
            }
        }

        // The solver's own gravity is used only at scale 1 with Y free. At scale 0.5 it is
        // switched off and ApplyGravityAndFreeze adds half the weight as a force; at 0 nothing is
        // added.
        var ignoreGravity = body.GravityScale != 1f || (constraints & BodyConstraints.FreezePositionY) != 0;
        if (solver.IgnoreGravity != ignoreGravity)
        {
            solver.IgnoreGravity = ignoreGravity;
        }

        if (body.GravityScale != state.AppliedGravityScale)
        {
            state.AppliedGravityScale = body.GravityScale;
            if (type == BodyType.Dynamic)
            {
                // A body held at gravity 0 may have fallen asleep; a drop must wake it.
                solver.Awake = true;
            }
        }

        // The applied damping values start as NaN, which equals nothing, so the first pass sets
        // them even when the body asks for 0.
        if (body.LinearDamping != state.AppliedLinearDamping)
        {
            solver.LinearDamping = body.LinearDamping;
            state.AppliedLinearDamping = body.LinearDamping;
        }

        if (body.AngularDamping != state.AppliedAngularDamping)
        {
            solver.AngularDamping = body.AngularDamping;
            state.AppliedAngularDamping = body.AngularDamping;
        }

        if (body.Continuous != state.AppliedContinuous)
        {
            solver.IsBullet = body.Continuous;
            state.AppliedContinuous = body.Continuous;
        }

        // The mass is recorded for any type but set only on a dynamic body; a body that turns
        // dynamic later gets it in the type change above.
        if (body.Mass != state.AppliedMass)
        {
            state.AppliedMass = body.Mass;
            if (type == BodyType.Dynamic)
            {
                if (body.Mass > 0f)
                {
                    solver.Mass = body.Mass;
                }
                else
                {
                    // With no explicit mass, the solver works it out from the fixtures' shapes and
                    // densities.
                    solver.ResetMassData();
                }
            }
        }
    }

    private static void ApplyGravityAndFreeze(BodyState state, Body solver, Body2D body)
    {
        // Applying a force wakes a body, so adding gravity to a sleeping one would keep it from
        // ever resting.
        if (!solver.Awake)
        {
            return;
        }

        var constraints = state.AppliedConstraints;
        var scale = body.GravityScale;
        if (scale != 1f && scale != 0f && (constraints & BodyConstraints.FreezePositionY) == 0)
        {
            solver.ApplyForce(solver.World.Gravity * (solver.Mass * scale));
        }

        if ((constraints & BodyConstraints.FreezePosition) != 0)
        {
            var v = Convert2D.FromSolver(solver.LinearVelocity);
            // Zeroes velocity on the frozen axes only: with X frozen, (4, -2) becomes (0, -2).
            var held = FrozenAxes.Hold(v, Vector2.Zero, constraints);
            if (held != v)
            {
                solver.LinearVelocity = Convert2D.ToSolver(held);
            }
        }
    }

    /// <summary>
    /// Returns false, with a pose not to be used, for a static or sleeping body, which the step did
    /// not move.
    /// </summary>
    public static bool Settle(BodyState state, out Pose2D pose)
    {
        var solver = state.Solver!;
        if (solver.BodyType == BodyType.Static || !solver.Awake)
        {
            pose = default;
            return false;
        }

        var position = Convert2D.FromSolver(solver.Position);
        var constraints = state.AppliedConstraints;
        // Contacts can still push a body along a frozen axis during the step, so that axis is set
        // back to FrozenAt. The solver's transform is written only if the position really drifted.
        if (solver.BodyType == BodyType.Dynamic && (constraints & BodyConstraints.FreezePosition) != 0)
        {
            var held = FrozenAxes.Hold(position, state.FrozenAt, constraints);
            if (held != position)
            {
                var at = Convert2D.ToSolver(held);
                solver.SetTransformIgnoreContacts(ref at, solver.Rotation);
                position = held;
            }
        }

        pose = new Pose2D(position, solver.Rotation);
        return true;
    }

    public static void WroteBack(BodyState state)
    {
    }

    /// <summary>
    /// SetFromSolver bypasses the velocity properties, so the solver's own result is not flagged as
    /// a write from game code.
    /// </summary>
    public static void ReadVelocity(BodyState state, Body2D body) =>
        body.SetFromSolver(Convert2D.FromSolver(state.Solver!.LinearVelocity), state.Solver.AngularVelocity);
}
