/*
 * Carries state across the solver step: PreStep brings game code's changes into the solver, and
 * PostStep brings the results back to transforms and components. Both expect a state with a solver
 * body. SyncPlacement is also used before queries, to apply written transforms and changed shapes
 * without a step. The transform version and the last written placement tell game code's writes
 * from the solver's own, while the Applied values let ApplySettings send just what changed. Moved
 * collects the bodies whose placement or shapes changed outside the solver's dynamics.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Physics;
using Platform.Scene;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using SolverWorld = nkast.Aether.Physics2D.Dynamics.World;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Platform.Physics2D;

internal sealed partial class BodySync
{
    /// <summary>Before the solver: teleports, shape and setting changes, and the body's pending velocity and forces.</summary>
    public void PreStep(BodyState state)
    {
        // Comes before the settings, because a newly frozen axis takes its anchor from the solver
        // position, which must already include a teleport.
        SyncPlacement(state);
        var body = state.Component;
        if (body is null)
        {
            return;
        }

        var solver = state.Solver!;
        if (body.SettingsVersion != state.AppliedSettingsVersion)
        {
            ApplySettings(state, body);
        }

        // Read after ApplySettings, which may have switched the type.
        var type = solver.BodyType;
        if (body.HasPending)
        {
            if (TakesVelocity(type, body))
            {
                // A value that was not written keeps what the solver has: setting Velocity alone
                // leaves the spin as it is.
                if (body.VelocityWritten)
                {
                    solver.LinearVelocity = Convert2D.ToSolver(body.Velocity);
                }

                if (body.AngularVelocityWritten)
                {
                    solver.AngularVelocity = body.AngularVelocity;
                }
            }

            if (type == BodyType.Dynamic)
            {
                if (body.PendingForce != Vector2.Zero)
                {
                    solver.ApplyForce(Convert2D.ToSolver(body.PendingForce));
                }

                if (body.PendingImpulse != Vector2.Zero)
                {
                    solver.ApplyLinearImpulse(Convert2D.ToSolver(body.PendingImpulse));
                }
            }

            // Cleared for static and kinematic bodies too, so forces added to them do not pile up
            // and burst out when the body becomes dynamic.
            body.ClearPending();
        }

        if (type == BodyType.Dynamic)
        {
            // Runs after the impulses, so speed they put on a frozen axis is removed before the
            // solver moves the body.
            ApplyGravityAndFreeze(state, solver, body);
        }
        else if (type == BodyType.Kinematic && (solver.LinearVelocity != AVector2.Zero || solver.AngularVelocity != 0f))
        {
            state.Moved = true;
        }
    }

    /// <summary>Teleports a body whose transform game code wrote, and rebuilds shapes whose data or scale changed.</summary>
    public void SyncPlacement(BodyState state)
    {
        var transform = state.Transform;
        if (transform.Version != state.SeenVersion)
        {
            state.SeenVersion = transform.Version;
            Convert2D.ReadPlacement(transform, out var position, out var angle);
            // The version also changes for writes that leave position and angle alone, such as a
            // scale write, and those must not teleport the body.
            if (!Convert2D.SamePlacement(position, angle, state.WrittenPosition, state.WrittenAngle))
            {
                // Goes before the rebuilds below, since BuildFixtures places a child collider's
                // shape relative to the solver body's current position and angle.
                Teleport(state, position, angle);
            }

            // A scale write bumps the version too; the world scale walks the parents, so look only then.
            for (var i = 0; i < state.Colliders.Count; i++)
            {
                var c = state.Colliders[i];
                if (c.BuiltScale != c.Collider.Transform.LossyScale)
                {
                    RebuildFixtures(c);
                }
            }
        }

        if (!state.ShapesChanged)
        {
            return;
        }

        state.ShapesChanged = false;
        for (var i = 0; i < state.Colliders.Count; i++)
        {
            var c = state.Colliders[i];
            // A collider already rebuilt for its scale above has a current version by now and is
            // skipped.
            if (c.BuiltShapeVersion != c.Collider.ShapeVersion)
            {
                RebuildFixtures(c);
            }
        }
    }

    // A dynamic body frozen in both axes is kinematic in the solver: velocity written to it must not move it.
    private static bool TakesVelocity(BodyType type, Body2D body) =>
        type == BodyType.Dynamic || (type == BodyType.Kinematic && body.Kind == BodyKind.Kinematic);

    /// <summary>
    /// Runs on a new solver body and whenever the settings version differs. Each setting is
    /// compared with its applied copy, so unchanged ones do not disturb the solver.
    /// </summary>
    private void ApplySettings(BodyState state, Body2D body)
    {
        state.AppliedSettingsVersion = body.SettingsVersion;
        var solver = state.Solver!;
        var type = DesiredType(body);
        if (type != solver.BodyType)
        {
            solver.BodyType = type;
            if (type == BodyType.Kinematic && body.Kind == BodyKind.Dynamic)
            {
                // Frozen in both axes: immovable, but still teleported by transform writes.
                solver.LinearVelocity = AVector2.Zero;
                solver.AngularVelocity = 0f;
            }

            // Changing the type makes the solver recompute the mass. It also covers a Mass written
            // while the body was not dynamic, which the mass check below recorded without
            // applying.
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
            // Axes that were already frozen keep their anchor. Going from X to X plus rotation
            // leaves FrozenAt alone, instead of anchoring X again wherever the body has drifted.
            var newlyFrozen = constraints & ~state.AppliedConstraints;
            if ((newlyFrozen & BodyConstraints.FreezePosition) != 0)
            {
                var p = Convert2D.FromSolver(solver.Position);
                state.FrozenAt = new Vector2(
                    (newlyFrozen & BodyConstraints.FreezePositionX) != 0 ? p.X : state.FrozenAt.X,
                    (newlyFrozen & BodyConstraints.FreezePositionY) != 0 ? p.Y : state.FrozenAt.Y);
            }

            solver.FixedRotation = (constraints & BodyConstraints.FreezeRotation) != 0;
            state.AppliedConstraints = constraints;
            if (type == BodyType.Dynamic)
            {
                solver.Awake = true;
            }
        }

        // The solver's own gravity serves just scale 1 with Y free. Other scales are added as a
        // force in ApplyGravityAndFreeze.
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

        if (body.Mass != state.AppliedMass)
        {
            // Recorded for other body types as well; the type switch above applies it once the
            // body turns dynamic. Going back to 0 returns to the mass computed from the colliders.
            state.AppliedMass = body.Mass;
            if (type == BodyType.Dynamic)
            {
                if (body.Mass > 0f)
                {
                    solver.Mass = body.Mass;
                }
                else
                {
                    solver.ResetMassData();
                }
            }
        }
    }

    private void ApplyGravityAndFreeze(BodyState state, Body solver, Body2D body)
    {
        // Applying a force wakes a body, so without this check one with scaled gravity could never
        // stay asleep.
        if (!solver.Awake)
        {
            return;
        }

        var constraints = state.AppliedConstraints;
        var scale = body.GravityScale;
        if (scale != 1f && scale != 0f && (constraints & BodyConstraints.FreezePositionY) == 0)
        {
            // Multiplying by mass makes the acceleration independent of it: gravity -10, mass 2
            // and scale 0.5 give a force of -10 and an acceleration of -5.
            solver.ApplyForce(_solver.Gravity * (solver.Mass * scale));
        }

        // At most one axis is frozen here, since freezing both makes the body kinematic. Contacts
        // can still push it along that axis during the step, which PostStep corrects.
        if ((constraints & BodyConstraints.FreezePosition) != 0)
        {
            var v = solver.LinearVelocity;
            var held = new AVector2(
                (constraints & BodyConstraints.FreezePositionX) != 0 ? 0f : v.X,
                (constraints & BodyConstraints.FreezePositionY) != 0 ? 0f : v.Y);
            if (held != v)
            {
                solver.LinearVelocity = held;
            }
        }
    }

    /// <summary>
    /// Records the new placement as written, so the same write is not taken for another teleport,
    /// and moves the frozen anchor along so PostStep does not pull the body back.
    /// </summary>
    private void Teleport(BodyState state, Vector2 position, float angle)
    {
        var solver = state.Solver!;
        var at = Convert2D.ToSolver(position);
        solver.SetTransformIgnoreContacts(ref at, angle);
        state.WrittenPosition = position;
        state.WrittenAngle = angle;
        state.FrozenAt = position;
        state.Moved = true;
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
            // The contact list still names the neighbours of the old place, such as a box resting
            // on a platform that has just gone. The box queries below find sleepers at the new
            // one.
            if (edge.Other.BodyType == BodyType.Dynamic)
            {
                edge.Other.Awake = true;
            }
        }

        for (var i = 0; i < state.Colliders.Count; i++)
        {
            var fixtures = state.Colliders[i].Fixtures;
            for (var f = 0; f < fixtures.Count; f++)
            {
                Convert2D.FixtureBounds(fixtures[f], out var box);
                _solver.QueryAABB(_queryWake, ref box);
            }
        }
    }

    /// <summary>
    /// Works on bounding boxes, so it may wake a body that is near but not touching. Returning true
    /// keeps the query going past the first hit.
    /// </summary>
    private bool QueryWakeCandidate(Fixture fixture)
    {
        if (fixture.Body.BodyType == BodyType.Dynamic && !fixture.Body.Awake)
        {
            fixture.Body.Awake = true;
        }

        return true;
    }

    /// <summary>After the solver: holds frozen axes and writes placement and velocity back. Sleeping bodies cost nothing.</summary>
    public void PostStep(BodyState state)
    {
        // Comes before the early return, because static and sleeping bodies can have been moved or
        // rebuilt too.
        if (state.Moved)
        {
            Moved.Add(state);
        }

        var solver = state.Solver!;
        if (solver.BodyType == BodyType.Static || !solver.Awake)
        {
            return;
        }

        var p = solver.Position;
        var constraints = state.AppliedConstraints;
        if (solver.BodyType == BodyType.Dynamic && (constraints & BodyConstraints.FreezePosition) != 0)
        {
            // With X frozen at 3 and the solver ending at (3.02, 5), the body is put back at (3,
            // 5); the free axis keeps the solver's result.
            var held = new AVector2(
                (constraints & BodyConstraints.FreezePositionX) != 0 ? state.FrozenAt.X : p.X,
                (constraints & BodyConstraints.FreezePositionY) != 0 ? state.FrozenAt.Y : p.Y);
            if (held != p)
            {
                solver.SetTransformIgnoreContacts(ref held, solver.Rotation);
                p = held;
            }
        }

        var position = Convert2D.FromSolver(p);
        var angle = solver.Rotation;
        var transform = state.Transform;
        // Writing just on a change keeps the transform's version still for a body that did not
        // move.
        if (position != state.WrittenPosition)
        {
            var z = transform.Position.Z;
            transform.Position = new Vector3(position.X, position.Y, z);
            state.WrittenPosition = position;
        }

        if (angle != state.WrittenAngle)
        {
            // Replaces the whole rotation with a turn about Z, so a tilt about X or Y is lost once
            // the angle changes.
            transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            state.WrittenAngle = angle;
        }

        // Taken after both writes, so the next SyncPlacement does not mistake them for game
        // code's.
        state.SeenVersion = transform.Version;
        // SetFromSolver bypasses the property setters, so the solver's result is not flagged as a
        // pending velocity write.
        state.Component?.SetFromSolver(Convert2D.FromSolver(solver.LinearVelocity), solver.AngularVelocity);
    }
}
