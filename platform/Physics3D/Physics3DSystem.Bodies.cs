/*
 * Keeps solver bodies and shapes matched to the scene's body and collider components. `Sync`
 * drains the queued changes: it creates or destroys solver bodies and hangs each active collider
 * on its body, or on an implicit static one. `PreStep` then carries transform writes, settings,
 * velocities and forces into the solver, and `PostStep` copies the result back to the transforms.
 * The version and written placement stored on `BodyState` tell game writes from the solver's own,
 * and `Moved` tells `ContactFeed` which non-dynamic bodies need an overlap test.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Physics;

namespace Platform.Physics3D;

public sealed partial class Physics3DSystem
{
    /// <summary>Applies queued activations and removals. Bodies first, so colliders find the body they hang on.</summary>
    private void Sync()
    {
        for (var i = 0; i < _pendingBodies.Count; i++)
        {
            SyncBody(_pendingBodies[i]);
        }

        _pendingBodies.Clear();
        // The count is read again on each pass, so a collider queued while this list is being
        // drained is still handled before the clear.
        for (var i = 0; i < _pendingColliders.Count; i++)
        {
            SyncCollider(_pendingColliders[i]);
        }

        _pendingColliders.Clear();
    }

    private void SyncBody(BodyState state)
    {
        state.Queued = false;
        var body = state.Component!;
        // Only the final state counts: a body switched on and off again before the sync has no
        // solver body and wants none, so neither branch runs.
        var wanted = body.IsActiveAndEnabled;
        if (wanted && state.Solver is null)
        {
            CreateSolverBody(state);
            // Colliders that came first sit on implicit static bodies (or none); move them over.
            _colliderScratch.Clear();
            // This can also find colliders that belong to another body further down. Queuing them
            // does no work, as `SyncCollider` asks for the attached body and returns early if
            // nothing changed.
            state.Object.GetComponentsInChildren(_colliderScratch);
            for (var i = 0; i < _colliderScratch.Count; i++)
            {
                if (_colliderScratch[i].IsActiveAndEnabled)
                {
                    Queue(StateOf(_colliderScratch[i]));
                }
            }

            _colliderScratch.Clear();
        }
        else if (!wanted && state.Solver is not null)
        {
            // Runs backwards because `RemoveShape` takes the collider out of this very list. Each
            // one is queued again so that it finds a new body, and the shapes must go before the
            // solver body they are detached from.
            for (var i = state.Colliders.Count - 1; i >= 0; i--)
            {
                var c = state.Colliders[i];
                RemoveShape(c);
                Queue(c);
            }

            DestroySolverBody(state);
        }
    }

    /// <summary>
    /// Decides which body the collider should hang on, with null for an inactive one, and moves it
    /// only if that body or the shape's data differs from what was built.
    /// </summary>
    private void SyncCollider(ColliderState state)
    {
        state.Queued = false;
        var collider = state.Collider;
        BodyState? wanted = null;
        if (collider.IsActiveAndEnabled)
        {
            var body = collider.AttachedBody;
            // An explicit body counts only once it has a solver body. Until then the collider
            // rests on its implicit static body, and `SyncBody` queues it again when the real one
            // is created.
            if (body is not null && body.IsActiveAndEnabled && body.SystemHandle is BodyState { Solver: not null } explicitBody)
            {
                wanted = explicitBody;
            }
            else
            {
                wanted = state.Implicit ??= new BodyState(collider.SceneObject, null);
            }
        }

        if (state.Owner == wanted && (wanted is null || IsShapeCurrent(state)))
        {
            return;
        }

        // For a body-less collider this also destroys the implicit solver body. If just its shape
        // changed, `wanted` is still that same state, now without a solver, and the check below
        // creates it afresh.
        RemoveShape(state);
        if (wanted is null)
        {
            return;
        }

        if (wanted.Solver is null)
        {
            CreateSolverBody(wanted);
        }

        state.Owner = wanted;
        // Set only if the body sits on another object than the collider; null means there is no
        // second object involved.
        state.BodyObject = wanted.Component is not null && wanted.Object != state.Object ? wanted.Object : null;
        wanted.Colliders.Add(state);
        BuildShape(state);
    }

    private static bool IsShapeCurrent(ColliderState state) =>
        state.BuiltShapeVersion == state.Collider.ShapeVersion && state.BuiltScale == state.Collider.Transform.LossyScale;

    private void CreateSolverBody(BodyState state)
    {
        var transform = state.Object.Transform;
        var solver = _solver.CreateRigidBody();
        solver.Tag = state;
        var position = transform.Position;
        var rotation = transform.Rotation;
        solver.Position = Convert3D.ToSolver(position);
        solver.Orientation = Convert3D.ToSolver(rotation);
        solver.MotionType = state.Component is null ? MotionType.Static : MotionTypeOf(state.Component);
        state.Solver = solver;
        // Recording the starting version and placement keeps the first `SyncPlacement` from taking
        // them for a teleport.
        state.SeenVersion = transform.Version;
        state.WrittenPosition = position;
        state.WrittenRotation = rotation;
        // A new body may appear on top of another, so it counts as moved and gets its overlaps
        // tested if it is not dynamic.
        state.Moved = true;
        state.AppliedSettingsVersion = -1;
        if (state.Component is { } body)
        {
            ApplySettings(state, body, Platform.Timing.GameTime.FixedStep);
            if (solver.MotionType != MotionType.Static)
            {
                solver.Velocity = Convert3D.ToSolver(body.Velocity);
                solver.AngularVelocity = Convert3D.ToSolver(body.AngularVelocity);
            }
        }

        // The index must match the slot in `_bodies`, because `DestroySolverBody` relies on it to
        // remove without searching.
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
        // The last body fills the freed slot: removing index 1 of 5 moves the body at 4 into slot
        // 1 and trims slot 4. This changes the list's order. When the removed body is itself the
        // last, `moved` is the same state, so its index may be set to -1 only at the end.
        var last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[state.Index] = moved;
        moved.Index = state.Index;
        _bodies.RemoveAt(last);
        state.Index = -1;
    }

    private void RemoveShape(ColliderState state)
    {
        var owner = state.Owner;
        if (owner is null)
        {
            return;
        }

        // Must run while `Owner` is still set, since the shape is detached through the owner's
        // solver body.
        DropShape(state);
        owner.Colliders.Remove(state);
        state.Owner = null;
        state.BodyObject = null;
        // An implicit body exists for its one collider and goes with it. A real body stays, with
        // its mass worked out again from the shapes left.
        if (owner.Component is null)
        {
            DestroySolverBody(owner);
        }
        else
        {
            RefreshMass(owner);
        }
    }

    /// <summary>
    /// Detaches only the shape and leaves the collider in its owner's list, which lets
    /// `RebuildShape` run inside loops over that list.
    /// </summary>
    private void DropShape(ColliderState state)
    {
        if (state.Shape is { } shape)
        {
            state.Owner!.Solver!.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            _shapeOwners.Remove(shape);
            state.Shape = null;
        }
    }

    private void RebuildShape(ColliderState state)
    {
        DropShape(state);
        BuildShape(state);
    }

    /// <summary>Builds the shape in the owner body's frame: the collider may sit on a child object.</summary>
    private void BuildShape(ColliderState state)
    {
        var owner = state.Owner!;
        var solver = owner.Solver!;
        var collider = state.Collider;
        var scale = collider.Transform.LossyScale;
        var abs = Vector3.Abs(scale);
        var relative = Vector3.Zero;
        var relativeRotation = Quaternion.Identity;
        // On the body's own object the offset stays zero and the rotation identity. For a child,
        // its world placement is turned back into the body's frame: with the body at (10, 0, 0)
        // turned 90 degrees about y, a child at (10, 0, -2) lands at (2, 0, 0).
        if (collider.SceneObject != owner.Object)
        {
            var bodyRotation = Convert3D.FromSolver(solver.Orientation);
            var inverse = Quaternion.Inverse(bodyRotation);
            relative = Vector3.Transform(collider.Transform.Position - Convert3D.FromSolver(solver.Position), inverse);
            relativeRotation = Quaternion.Normalize(inverse * collider.Transform.Rotation);
        }

        // The centre uses the signed scale while sizes use its absolute value. A centre of (1, 0,
        // 0) under scale (-2, 1, 1) moves to (-2, 0, 0), so mirroring shifts the shape without
        // giving it a negative size.
        var center = relative + Vector3.Transform(collider.Center * scale, relativeRotation);
        RigidBodyShape inner;
        switch (collider)
        {
            case BoxCollider3D box:
                {
                    // The floor keeps a flat or zero-scaled box from reaching the solver with no
                    // thickness.
                    var size = Vector3.Max(box.Size * abs, new Vector3(0.001f));
                    inner = new BoxShape(size.X, size.Y, size.Z);
                    break;
                }

            case SphereCollider3D sphere:
                // A sphere cannot stretch, so the largest axis scale wins: radius 0.5 under scale
                // (1, 3, 2) becomes 1.5.
                inner = new SphereShape(MathF.Max(sphere.Radius * MathF.Max(abs.X, MathF.Max(abs.Y, abs.Z)), 0.001f));
                break;

            case CapsuleCollider3D capsule:
                {
                    // The solver's capsule runs along y; other axes turn it.
                    var (along, across1, across2, turn) = capsule.Axis switch
                    {
                        CapsuleAxis.X => (abs.X, abs.Y, abs.Z, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)),
                        CapsuleAxis.Z => (abs.Z, abs.X, abs.Y, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
                        _ => (abs.Y, abs.X, abs.Z, Quaternion.Identity),
                    };
                    var radius = MathF.Max(capsule.Radius * MathF.Max(across1, across2), 0.001f);
                    // The collider's height runs from tip to tip, but the solver's length covers
                    // only the straight part. Height 2 with radius 0.5 gives length 1, and a
                    // height below the diameter gives 0, which is a sphere.
                    var length = MathF.Max((capsule.Height * along) - (2f * radius), 0f);
                    inner = new CapsuleShape(radius, length);
                    // The right-hand factor applies first, so the capsule is turned onto its axis
                    // before the child's rotation. The centre was computed above and is not
                    // affected by the turn.
                    relativeRotation = Quaternion.Normalize(relativeRotation * turn);
                    break;
                }

            default:
                // An unknown collider type stays on its body without a shape, which is why users
                // of `Shape` check for null.
                return;
        }

        // The wrapper is needed only when the shape is shifted or turned within the body's frame.
        var shape = center == Vector3.Zero && relativeRotation == Quaternion.Identity
            ? inner
            : new TransformedShape(inner, Convert3D.ToSolver(center), JMatrix.CreateFromQuaternion(Convert3D.ToSolver(relativeRotation)));
        solver.AddShape(shape, MassInertiaUpdateMode.Preserve);
        // The solver keeps friction and restitution per body, so with several colliders the shape
        // built last sets them for the whole body.
        solver.Friction = collider.Friction;
        solver.Restitution = collider.Bounciness;
        // The narrow phase reports shapes only; this entry leads `ContactFeed` back to the
        // collider.
        _shapeOwners[shape] = state;
        state.Shape = shape;
        state.Trigger = collider.IsTrigger;
        state.BuiltShapeVersion = collider.ShapeVersion;
        state.BuiltScale = scale;
        // A new or resized shape can start or end an overlap though the body stayed put, so it
        // counts as movement.
        owner.Moved = true;
        RefreshMass(owner);
        if (solver.MotionType != MotionType.Static)
        {
            solver.SetActivationState(true);
        }
    }

    /// <summary>Mass from the solid shapes at density 1, or the body's own mass spread over them.</summary>
    private static void RefreshMass(BodyState owner)
    {
        var solver = owner.Solver;
        // Mass matters only to a dynamic body. Shapes are added and removed without a mass update,
        // so this call is what brings the mass in line afterwards.
        if (solver is null || owner.Component is not { } body || solver.MotionType != MotionType.Dynamic)
        {
            return;
        }

        // Without shapes there is no volume to take a mass from, so the body's own mass is used,
        // or 1 if it has none.
        if (solver.Shapes.Count == 0)
        {
            solver.SetMassInertia(body.Mass > 0f ? body.Mass : 1f);
            return;
        }

        if (body.Mass > 0f)
        {
            solver.SetMassInertia(body.Mass);
        }
        else
        {
            solver.SetMassInertia();
        }
    }

    /// <summary>
    /// A dynamic body with all three position axes frozen runs as kinematic. With only one or two
    /// frozen it stays dynamic, and `PreStep` and `PostStep` hold those axes.
    /// </summary>
    private static MotionType MotionTypeOf(Body3D body) => body.Kind switch
    {
        BodyKind.Static => MotionType.Static,
        BodyKind.Kinematic => MotionType.Kinematic,
        _ => (body.Constraints & BodyConstraints3D.FreezePosition) == BodyConstraints3D.FreezePosition ? MotionType.Kinematic : MotionType.Dynamic,
    };

    /// <summary>Before the solver: teleports, shape and setting changes, and the body's pending velocity and forces.</summary>
    private void PreStep(BodyState state, float step)
    {
        // Placement comes before settings, because `ApplySettings` records the solver's position
        // as the point to hold: a body moved and frozen in the same frame is held where it was
        // moved to.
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

        // Read after the settings, which may just have changed it.
        var type = solver.MotionType;
        if (body.HasPending)
        {
            // The second test leaves out a dynamic body that runs as kinematic because it is fully
            // frozen; it takes no written velocity.
            if (type == MotionType.Dynamic || (type == MotionType.Kinematic && body.Kind == BodyKind.Kinematic))
            {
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

            // Cleared for each motion type, so forces given to a static or kinematic body are
            // dropped and do not build up until it turns dynamic.
            body.ClearPending();
        }

        // The solver will carry this body along during the step, so its overlaps with other
        // non-dynamic bodies need testing.
        if (type == MotionType.Kinematic && (!IsZero(solver.Velocity) || !IsZero(solver.AngularVelocity)))
        {
            state.Moved = true;
        }

        // Comes after the impulses, which may have added speed along a frozen axis. Forces act
        // only within the step, so `PostStep` repeats this.
        if (type == MotionType.Dynamic && state.FrozenPosition != BodyConstraints3D.None)
        {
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
            // Taken before the placement is checked, so a bad write is logged once and not on each
            // following step.
            state.SeenVersion = transform.Version;
            var position = transform.Position;
            var rotation = transform.Rotation;
            // One NaN or infinite component makes the whole sum non-finite, so a single test
            // covers them all.
            if (!float.IsFinite(position.X + position.Y + position.Z) || !float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W))
            {
                // The solver cannot recover from a non-finite placement; the body stays where it was.
                _world.Log.Error($"'{state.Object.Name}' was moved to a non-finite placement; its body keeps its last one.");
            }
            else if (!Convert3D.Same(position, state.WrittenPosition) || !Convert3D.Same(rotation, state.WrittenRotation))
            {
                // Reached only if the placement really differs from the last one exchanged with
                // the solver; position changes under about 0.000001 units are ignored.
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

        // Shape data carries its own version, so this check runs even if the transform was not
        // written. A collider rebuilt above has already stored the new version and is not built
        // twice.
        for (var i = 0; i < state.Colliders.Count; i++)
        {
            var c = state.Colliders[i];
            if (c.BuiltShapeVersion != c.Collider.ShapeVersion)
            {
                RebuildShape(c);
            }
        }
    }

    private static void Teleport(BodyState state, Vector3 position, Quaternion rotation)
    {
        var solver = state.Solver!;
        solver.Position = Convert3D.ToSolver(position);
        solver.Orientation = Convert3D.ToSolver(rotation);
        state.WrittenPosition = position;
        state.WrittenRotation = rotation;
        // The hold point follows the teleport; otherwise `PostStep` would pull the frozen axes
        // back to the old place.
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
        // The step length is baked into the fraction: damping 2 at a step of 0.02 loses 0.04 /
        // 1.04, about 0.038 of the velocity per step.
        solver.Damping = (PerStep(body.LinearDamping, step), PerStep(body.AngularDamping, step));
        // Turns are locked by the solver; positions are held by us after each step.
        solver.AllowedMotion = AllowedMotion(body.Constraints & BodyConstraints3D.FreezeRotation);
        var frozen = body.Kind == BodyKind.Dynamic ? body.Constraints & BodyConstraints3D.FreezePosition : BodyConstraints3D.None;
        // The hold point is taken only when the set of frozen axes changes, so altering another
        // setting does not shift it.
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

        // Runs even if the motion type stayed the same, since the body's mass may be the setting
        // that changed.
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
    /// Starts with all axes free and clears one per frozen flag: freezing rotation about x and z
    /// still leaves the body free to spin about y.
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
    private void PostStep(BodyState state)
    {
        var solver = state.Solver!;
        if (solver.MotionType == MotionType.Static || !solver.IsActive)
        {
            return;
        }

        var position = Convert3D.FromSolver(solver.Position);
        if (solver.MotionType == MotionType.Dynamic && state.FrozenPosition != BodyConstraints3D.None)
        {
            // With y frozen at 1, a solver result of (2, 0.98, 3) becomes (2, 1, 3): free axes
            // keep their motion and the frozen one snaps back.
            var held = Hold(position, state.FrozenAt, state.FrozenPosition);
            if (held != position)
            {
                solver.Position = Convert3D.ToSolver(held);
                position = held;
            }

            // Without this, speed gained from gravity or contacts along a frozen axis would carry
            // over into the next step.
            solver.Velocity = Convert3D.ToSolver(Hold(Convert3D.FromSolver(solver.Velocity), Vector3.Zero, state.FrozenPosition));
        }

        var rotation = Convert3D.FromSolver(solver.Orientation);
        var transform = state.Object.Transform;
        // The comparison is exact, unlike the one for game writes, so even a tiny drift of a slow
        // body reaches its transform.
        if (position != state.WrittenPosition)
        {
            transform.Position = position;
            state.WrittenPosition = position;
            // Only kinematic bodies are marked here, as the solver itself tests pairs with an
            // awake dynamic body.
            state.Moved |= solver.MotionType == MotionType.Kinematic;
        }

        if (rotation != state.WrittenRotation)
        {
            transform.Rotation = rotation;
            state.WrittenRotation = rotation;
            state.Moved |= solver.MotionType == MotionType.Kinematic;
        }

        // Must follow the writes above, which change the version; otherwise the next
        // `SyncPlacement` would take them for game writes.
        state.SeenVersion = transform.Version;
        state.Component?.SetFromSolver(Convert3D.FromSolver(solver.Velocity), Convert3D.FromSolver(solver.AngularVelocity));
    }
}
