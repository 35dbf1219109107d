/*
 * Keeps solver bodies and fixtures in step with the scene's bodies and colliders. Sync drains the
 * queues of states that came or went, creating or destroying solver objects, and must run before
 * PreStep, which expects a solver body to exist. PreStep carries transform writes, settings and
 * pending motion into the solver; PostStep, after the solver has stepped, writes placement and
 * velocity back. The Applied, Built, Written and Seen values in the states remember what was last
 * passed across, so that unchanged data is skipped and the code's own transform writes are not
 * taken for teleports.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Platform.Physics2D;

public sealed partial class Physics2DSystem
{
    private readonly QueryReportFixtureDelegate _queryWake;

    /// <summary>Applies queued activations and removals. Bodies first, so colliders find the body they hang on.</summary>
    private void Sync()
    {
        // Count is read again on each turn, so a state added while the loop runs is handled before
        // the list is cleared.
        for (var i = 0; i < _pendingBodies.Count; i++)
        {
            SyncBody(_pendingBodies[i]);
        }

        _pendingBodies.Clear();
        for (var i = 0; i < _pendingColliders.Count; i++)
        {
            SyncCollider(_pendingColliders[i]);
        }

        _pendingColliders.Clear();
    }

    private void SyncBody(BodyState state)
    {
        // Cleared before the work, so that the state can be queued again from here on.
        state.Queued = false;
        // Queued body states must have a component; the implicit ones, made with a null component,
        // do not belong in this queue.
        var body = state.Component!;
        var wanted = body.IsActiveAndEnabled;
        // Compares the wish with what exists, not with the events that came in. A body switched on
        // and off again between two syncs has no solver body and wants none, so nothing happens.
        if (wanted && state.Solver is null)
        {
            CreateSolverBody(state);
            // Colliders that came first sit on implicit static bodies; move them over.
            _colliderScratch.Clear();
            state.Object.GetComponentsInChildren(_colliderScratch);
            for (var i = 0; i < _colliderScratch.Count; i++)
            {
                if (_colliderScratch[i].SystemHandle is ColliderState c)
                {
                    Queue(c);
                }
            }

            _colliderScratch.Clear();
        }
        else if (!wanted && state.Solver is not null)
        {
            // Runs backwards because RemoveFixtures takes the collider out of this same list. The
            // fixtures must go while the solver body still exists, as DestroyShapes reads it.
            // Queueing lets SyncCollider find the collider another body, an implicit static one if
            // it is still active.
            for (var i = state.Colliders.Count - 1; i >= 0; i--)
            {
                var c = state.Colliders[i];
                RemoveFixtures(c);
                Queue(c);
            }

            DestroySolverBody(state);
        }
    }

    private void SyncCollider(ColliderState state)
    {
        state.Queued = false;
        var collider = state.Collider;
        // Null means the collider should have no fixtures, because it is inactive or retired.
        BodyState? wanted = null;
        if (collider.IsActiveAndEnabled && !state.Retired)
        {
            var body = collider.AttachedBody;
            // An attached body counts once it has a solver body; until then the collider goes on
            // its own implicit one, and SyncBody queues it again when the real body arrives.
            if (body is not null && body.IsActiveAndEnabled && body.SystemHandle is BodyState { Solver: not null } explicitBody)
            {
                wanted = explicitBody;
            }
            else
            {
                // The implicit state is kept on the collider and used again later, even after its
                // solver body was destroyed.
                wanted = state.Implicit ??= new BodyState(collider.SceneObject, null);
            }
        }

        // Nothing to do when the collider already hangs on the right body with current shapes, or
        // has no body and wants none.
        if (state.Owner == wanted && (wanted is null || IsShapeCurrent(state)))
        {
            return;
        }

        // If the old owner was implicit, this also destroys its solver body. Rebuilding on the
        // same implicit state therefore finds Solver null below and creates a new one.
        RemoveFixtures(state);
        if (wanted is null)
        {
            return;
        }

        if (wanted.Solver is null)
        {
            CreateSolverBody(wanted);
        }

        state.Owner = wanted;
        // Set when the collider hangs on a real body on another object, and null when both share
        // one object or the body is implicit.
        state.BodyObject = wanted.Component is not null && wanted.Object != state.Object ? wanted.Object : null;
        wanted.Colliders.Add(state);
        BuildFixtures(state);
    }

    private static bool IsShapeCurrent(ColliderState state) =>
        state.BuiltShapeVersion == state.Collider.ShapeVersion && state.BuiltScale == state.Collider.Transform.LossyScale;

    /// <summary>
    /// Makes the solver body at the transform's current placement and resets what the state
    /// remembers, since nothing has been applied to the new body yet. The state must not have a
    /// solver body already, or the old one would stay in the solver with no state pointing to it.
    /// </summary>
    private void CreateSolverBody(BodyState state)
    {
        var transform = state.Transform;
        Convert2D.ReadPlacement(transform, out var position, out var angle);
        var type = state.Component is null ? BodyType.Static : DesiredType(state.Component);
        var solver = _solver.CreateBody(Convert2D.ToSolver(position), angle, type);
        solver.Tag = state;
        state.Solver = solver;
        // Version and placement are recorded as already seen, so the next PreStep does not
        // teleport the body to where it was just made.
        state.SeenVersion = transform.Version;
        state.WrittenPosition = position;
        state.WrittenAngle = angle;
        state.Moved = true;
        // These stand for the settings of a fresh solver body, so that ApplySettings writes just
        // what differs from them.
        state.AppliedConstraints = BodyConstraints.None;
        state.AppliedGravityScale = 1f;
        state.AppliedMass = 0f;
        // NaN is unequal to every number, so the first comparison in ApplySettings fails and the
        // damping is written even when it is 0.
        state.AppliedLinearDamping = float.NaN;
        state.AppliedAngularDamping = float.NaN;
        state.AppliedContinuous = false;
        state.AppliedSettingsVersion = -1;
        if (state.Component is { } body)
        {
            ApplySettings(state, body);
            // Tested after ApplySettings. The velocity held by the component is handed over, so a
            // body that was switched off and on moves on with it.
            if (TakesVelocity(solver.BodyType, body))
            {
                solver.LinearVelocity = Convert2D.ToSolver(body.Velocity);
                solver.AngularVelocity = body.AngularVelocity;
            }
        }

        // The state's slot in the list, which DestroySolverBody needs to remove it without a
        // search.
        state.Index = _bodies.Count;
        _bodies.Add(state);
    }

    private void DestroySolverBody(BodyState state)
    {
        if (state.Solver is null)
        {
            return;
        }

        _solver.Remove(state.Solver);
        state.Solver = null;
        // Fills the gap with the last entry instead of shifting the list, so the order of bodies
        // changes. With four bodies, removing slot 1 moves the state from slot 3 into slot 1, sets
        // its Index to 1 and drops slot 3. If the state is itself the last, it is written onto
        // itself, which is why its Index becomes -1 at the very end.
        var last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[state.Index] = moved;
        moved.Index = state.Index;
        _bodies.RemoveAt(last);
        state.Index = -1;
    }

    /// <summary>
    /// Detaches the collider from its body altogether; without an owner it does nothing.
    /// DestroyShapes comes first because it reaches the solver body through Owner, which is cleared
    /// afterwards.
    /// </summary>
    private void RemoveFixtures(ColliderState state)
    {
        var owner = state.Owner;
        if (owner is null)
        {
            return;
        }

        DestroyShapes(state);
        owner.Colliders.Remove(state);
        state.Owner = null;
        state.BodyObject = null;
        // An implicit body carries this one collider, so it has no use once the collider is gone.
        if (owner.Component is null)
        {
            DestroySolverBody(owner);
        }
    }

    /// <summary>
    /// Takes the fixtures off but leaves the collider attached. Owner and its solver body must both
    /// exist.
    /// </summary>
    private void DestroyShapes(ColliderState state)
    {
        var solver = state.Owner!.Solver!;
        for (var i = 0; i < state.Fixtures.Count; i++)
        {
            solver.Remove(state.Fixtures[i]);
        }

        state.Fixtures.Clear();
        // Removing a fixture makes the solver work the mass out again from the remaining shapes,
        // so a mass set by hand has to be written again.
        if (solver.BodyType == BodyType.Dynamic && state.Owner.Component is { Mass: > 0f } body)
        {
            solver.Mass = body.Mass;
        }
    }

    /// <summary>
    /// Owner and its Colliders list stay untouched, so SyncPlacement can call this while it loops
    /// over that list.
    /// </summary>
    private void RebuildFixtures(ColliderState state)
    {
        DestroyShapes(state);
        BuildFixtures(state);
    }

    /// <summary>Builds the shapes in the owner body's frame: the collider may sit on a child object.</summary>
    private void BuildFixtures(ColliderState state)
    {
        var owner = state.Owner!;
        var solver = owner.Solver!;
        var collider = state.Collider;
        var scale3 = collider.Transform.LossyScale;
        var scale = new Vector2(scale3.X, scale3.Y);
        var relative = Vector2.Zero;
        var relativeAngle = 0f;
        // On the body's own object the collider's frame is the body's frame, and both values stay
        // zero.
        if (collider.SceneObject != owner.Object)
        {
            Convert2D.ReadPlacement(collider.Transform, out var at, out var angle);
            var bodyAngle = solver.Rotation;
            // Brings the world offset into the body's frame by turning it back. With the body at
            // (2, 0) turned 90 degrees and the collider at (2, 3), the offset (0, 3) becomes (3,
            // 0).
            relative = Convert2D.Rotate(at - Convert2D.FromSolver(solver.Position), -bodyAngle);
            relativeAngle = angle - bodyAngle;
        }

        var density = collider.Density;
        switch (collider)
        {
            case CircleCollider2D circle:
                {
                    // The radius goes in as it is; the offset still needs the scale, then the turn
                    // into the body's frame.
                    var shape = new CircleShape(circle.WorldRadius, density)
                    {
                        Position = Convert2D.ToSolver(relative + Convert2D.Rotate(circle.Offset * scale, relativeAngle)),
                    };
                    AddFixture(state, solver, shape);
                    break;
                }

            case BoxCollider2D box:
                {
                    // A mirrored scale must not give a negative size, yet it must still flip the
                    // offset. Scale (-2, 1) with size (1, 1) and offset (0.5, 0) gives size (2, 1)
                    // and, without a turn, a centre at (-1, 0).
                    var size = box.LocalSize * Vector2.Abs(scale);
                    var center = relative + Convert2D.Rotate(box.Offset * scale, relativeAngle);
                    // CreateRectangle takes half extents. The lower limit keeps a box with zero
                    // size or scale from collapsing into a shape without area.
                    var vertices = PolygonTools.CreateRectangle(MathF.Max(size.X * 0.5f, 0.001f), MathF.Max(size.Y * 0.5f, 0.001f), Convert2D.ToSolver(center), relativeAngle);
                    AddFixture(state, solver, new PolygonShape(vertices, density));
                    break;
                }

            case PolygonCollider2D polygon:
                BuildPolygon(state, solver, polygon, scale, relative, relativeAngle);
                break;
        }

        // Recorded even if no fixture came out, so a polygon with too few points does not warn
        // again until its shape or scale changes or it is attached anew.
        state.BuiltShapeVersion = collider.ShapeVersion;
        state.BuiltScale = scale3;
        owner.Moved = true;
        // Adding a shape with density makes the solver compute the mass from the shapes, so a
        // positive Mass is written over it.
        if (solver.BodyType == BodyType.Dynamic && owner.Component is { Mass: > 0f } body)
        {
            solver.Mass = body.Mass;
        }

        // A sleeping body would not react to its new shape.
        if (solver.BodyType != BodyType.Static)
        {
            solver.Awake = true;
        }
    }

    /// <summary>
    /// Moves the points into the body's frame and adds one convex fixture, or several when the
    /// outline is concave or has too many points for one shape.
    /// </summary>
    private void BuildPolygon(ColliderState state, Body solver, PolygonCollider2D polygon, Vector2 scale, Vector2 relative, float relativeAngle)
    {
        var points = polygon.Points;
        if (points is null || points.Length < 3)
        {
            _world.Log.Warning($"Polygon collider on '{polygon.Name}' needs at least 3 points.");
            return;
        }

        var vertices = new Vertices(points.Length);
        for (var i = 0; i < points.Length; i++)
        {
            var p = relative + Convert2D.Rotate((points[i] + polygon.Offset) * scale, relativeAngle);
            vertices.Add(Convert2D.ToSolver(p));
        }

        // The solver and the partitioning expect counter-clockwise points. This is checked after
        // scaling because a scale mirrored on one axis, such as (-1, 1), reverses the winding.
        if (!vertices.IsCounterClockWise())
        {
            vertices.Reverse();
        }

        if (vertices.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && vertices.IsConvex())
        {
            AddFixture(state, solver, new PolygonShape(vertices, polygon.Density));
            return;
        }

        var pieces = Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit, discardAndFixInvalid: true, tolerance: 0.001f);
        for (var i = 0; i < pieces.Count; i++)
        {
            // A piece with fewer than three points has no area and cannot be a polygon shape.
            if (pieces[i].Count >= 3)
            {
                AddFixture(state, solver, new PolygonShape(pieces[i], polygon.Density));
            }
        }
    }

    private static void AddFixture(ColliderState state, Body solver, Shape shape)
    {
        var collider = state.Collider;
        var fixture = solver.CreateFixture(shape);
        fixture.IsSensor = collider.IsTrigger;
        fixture.Friction = collider.Friction;
        fixture.Restitution = collider.Bounciness;
        // Leads from a solver fixture back to its collider; contact code compares this tag to tell
        // which side a fixture is on. A collider split into several fixtures has the same tag on
        // them all.
        fixture.Tag = state;
        state.Fixtures.Add(fixture);
    }

    /// <summary>Before the solver: teleports, shape and setting changes, and the body's pending velocity and forces.</summary>
    private void PreStep(BodyState state)
    {
        // Comes before the component check, since implicit bodies also follow their transforms.
        // They have no settings, velocity or forces, so the rest does not apply to them.
        SyncPlacement(state);
        var body = state.Component;
        if (body is null)
        {
            return;
        }

        var solver = state.Solver!;
        // Settings go first because they can change the solver's body type, which decides below
        // what the pending values may do.
        if (body.SettingsVersion != state.AppliedSettingsVersion)
        {
            ApplySettings(state, body);
        }

        var type = solver.BodyType;
        if (body.HasPending)
        {
            if (TakesVelocity(type, body))
            {
                // Velocity and spin have separate flags, so writing one does not overwrite the
                // solver's value of the other.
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

            // Cleared for all body types: a force on a static or kinematic body is dropped rather
            // than saved until it turns dynamic.
            body.ClearPending();
        }

        if (type == BodyType.Dynamic)
        {
            // Runs after the pending values, so velocity or an impulse just given along a frozen
            // axis is taken out again before the step.
            ApplyGravityAndFreeze(state, solver, body);
        }
        else if (type == BodyType.Kinematic && (solver.LinearVelocity != AVector2.Zero || solver.AngularVelocity != 0f))
        {
            state.Moved = true;
        }
    }

    /// <summary>Teleports a body whose transform game code wrote, and rebuilds shapes whose data or scale changed.</summary>
    private void SyncPlacement(BodyState state)
    {
        var transform = state.Transform;
        if (transform.Version != state.SeenVersion)
        {
            state.SeenVersion = transform.Version;
            Convert2D.ReadPlacement(transform, out var position, out var angle);
            // The version also rises for writes that leave the placement alone, such as scale, so
            // the placement itself is compared with the last one written, within a small
            // tolerance.
            if (!Convert2D.SamePlacement(position, angle, state.WrittenPosition, state.WrittenAngle))
            {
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
            // A collider rebuilt for its scale above has recorded its new shape version too, so it
            // is not built twice.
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
    /// Writes the settings that differ from the Applied copies. Writing them all regardless would
    /// wake sleeping bodies and recompute masses for no reason. The type is settled first because
    /// the later steps depend on it.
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

            // A type change makes the solver recompute the mass. Mass itself has not changed, so
            // the comparison at the end would skip it and the set value would be lost.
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
            // The bits that are set now and were not before. If X was frozen and Y is added,
            // FrozenAt.Y takes the current height while FrozenAt.X keeps its older value, so the X
            // hold does not drift.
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

        // The solver's own gravity is used at scale 1. For other scales it is switched off and
        // ApplyGravityAndFreeze adds a scaled force; with Y frozen it is off so that no falling
        // speed builds up.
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

        // A positive Mass is used directly; zero or less means the mass follows from the shapes
        // and their densities. On a body that is not dynamic the value is just remembered, and the
        // type change above applies it later.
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
                    solver.ResetMassData();
                }
            }
        }
    }

    private void ApplyGravityAndFreeze(BodyState state, Body solver, Body2D body)
    {
        // Applying a force wakes a body, so without this exit a body with scaled gravity could
        // never stay asleep.
        if (!solver.Awake)
        {
            return;
        }

        var constraints = state.AppliedConstraints;
        var scale = body.GravityScale;
        if (scale != 1f && scale != 0f && (constraints & BodyConstraints.FreezePositionY) == 0)
        {
            // The solver divides a force by the mass, so the mass is multiplied in. At gravity
            // -9.81, mass 2 and scale 0.5 the force is -9.81 and the acceleration -4.905. Scale 0
            // needs no force at all.
            solver.ApplyForce(_solver.Gravity * (solver.Mass * scale));
        }

        // Stops the speed along frozen axes before the step; what forces and collisions still add
        // during the step is undone by PostStep through FrozenAt.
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
    /// Puts the body at a placement that came from its transform, then wakes whatever must notice
    /// the move.
    /// </summary>
    private void Teleport(BodyState state, Vector2 position, float angle)
    {
        var solver = state.Solver!;
        var at = Convert2D.ToSolver(position);
        solver.SetTransformIgnoreContacts(ref at, angle);
        // Recorded as written, so PostStep does not write the same placement back. FrozenAt has to
        // move along, or PostStep would pull a body with a frozen axis back to where it was.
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
            if (edge.Other.BodyType == BodyType.Dynamic)
            {
                edge.Other.Awake = true;
            }
        }

        // The contact list covers the bodies touched at the old place; these boxes, computed from
        // the new placement, find the sleepers at the new one.
        for (var i = 0; i < state.Colliders.Count; i++)
        {
            var fixtures = state.Colliders[i].Fixtures;
            for (var f = 0; f < fixtures.Count; f++)
            {
                FixtureBounds(fixtures[f], out var box);
                _solver.QueryAABB(_queryWake, ref box);
            }
        }
    }

    /// <summary>
    /// Wakes sleeping dynamic bodies whose bounds meet the box, even if the shapes do not quite
    /// touch. Returning true keeps the query going; false would end it at the first fixture.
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
    private void PostStep(BodyState state)
    {
        // Stands before the early return, so that static and sleeping bodies that were teleported
        // or rebuilt are listed as well.
        if (state.Moved)
        {
            _movedBodies.Add(state);
        }

        var solver = state.Solver!;
        if (solver.BodyType == BodyType.Static || !solver.Awake)
        {
            return;
        }

        var p = solver.Position;
        var constraints = state.AppliedConstraints;
        // A collision or force can push a body along a frozen axis within the step, so that
        // coordinate is put back to FrozenAt while the free one keeps the solver's result.
        if (solver.BodyType == BodyType.Dynamic && (constraints & BodyConstraints.FreezePosition) != 0)
        {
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
        // Writing just on a change leaves the transform's version alone for a body that is awake
        // but still.
        if (position != state.WrittenPosition)
        {
            // The solver knows nothing of depth, so z is carried over from the transform.
            var z = transform.Position.Z;
            transform.Position = new Vector3(position.X, position.Y, z);
            state.WrittenPosition = position;
        }

        if (angle != state.WrittenAngle)
        {
            // Sets a pure turn about z, replacing whatever rotation the transform had.
            transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            state.WrittenAngle = angle;
        }

        // Must follow the writes above, which raise the version; otherwise the next PreStep would
        // examine them as if game code had moved the body.
        state.SeenVersion = transform.Version;
        state.Component?.SetFromSolver(Convert2D.FromSolver(solver.LinearVelocity), solver.AngularVelocity);
    }
}
