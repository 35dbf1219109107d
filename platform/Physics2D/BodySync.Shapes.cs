/*
 * Makes, parks and removes the solver's bodies and builds collider shapes as fixtures on them.
 * SyncBody and SyncCollider decide when: a body comes first, since fixtures go onto the owner's
 * Solver, which must not be null by then. Colliders leave through Detach, which allows a later
 * Reattach, or through Drop, after which BuildFixtures starts afresh. Reattach and BuildFixtures
 * both end in FinishShapes, which restores the set mass and flags the body for the overlap test in
 * ContactFeed.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Platform.Physics2D;

internal sealed partial class BodySync
{
    private void CreateSolverBody(BodyState state)
    {
        var pose = PlaceAtTransform(state);
        // An implicit body, made for a collider that has no body component, is static.
        var type = state.Component is null ? BodyType.Static : BodySolver.DesiredType(state.Component);
        var solver = _solver.CreateBody(Convert2D.ToSolver(pose.Position), pose.Angle, type);
        solver.Tag = state;
        state.Solver = solver;
        state.AppliedConstraints = BodyConstraints.None;
        state.AppliedGravityScale = 1f;
        state.AppliedMass = 0f;
        // NaN equals no number, so a damping compared with it by equality counts as different,
        // even 0.
        state.AppliedLinearDamping = float.NaN;
        state.AppliedAngularDamping = float.NaN;
        state.AppliedContinuous = false;
        state.AppliedSettingsVersion = -1;
        if (state.Component is { } body)
        {
            BodySolver.ApplySettings(state, body);
            if (BodySolver.TakesVelocity(solver.BodyType, body))
            {
                solver.LinearVelocity = Convert2D.ToSolver(body.Velocity);
                solver.AngularVelocity = body.AngularVelocity;
            }
        }

        Enlist(state);
    }

    private void DestroySolverBody(BodyState state)
    {
        // Lets SyncCollider call this for an implicit body that never reached the solver.
        if (state.Solver is null)
        {
            return;
        }

        _solver.Remove(state.Solver);
        state.Solver = null;
        // Also runs for a parked body, which ParkBody has already unlisted.
        Unlist(state);
        state.Parked = false;
    }

    /// <summary>Out of the step and the solver's islands until its object comes back; its fixtures are detached first.</summary>
    private void ParkBody(BodyState state)
    {
        // A repeated call is normal: a collider switched off parks its implicit body, and Drop
        // parks it again if the collider is then destroyed.
        if (state.Parked || state.Solver is null)
        {
            return;
        }

        state.Parked = true;
        state.Solver.Enabled = false;
        Unlist(state);
    }

    /// <summary>Back in the step where its transform now is, moving as the component says, as a new body would.</summary>
    private void UnparkBody(BodyState state)
    {
        state.Parked = false;
        var solver = state.Solver!;
        var pose = PlaceAtTransform(state);
        var at = Convert2D.ToSolver(pose.Position);
        // Placed while still disabled, so the body does not rejoin the step where it was parked.
        solver.SetTransformIgnoreContacts(ref at, pose.Angle);
        solver.Enabled = true;
        state.FrozenAt = pose.Position;
        if (state.Component is { } body)
        {
            var velocity = BodySolver.TakesVelocity(solver.BodyType, body);
            // Zeroed when the component's velocity does not apply, or the speed from before
            // parking would carry over.
            solver.LinearVelocity = velocity ? Convert2D.ToSolver(body.Velocity) : AVector2.Zero;
            solver.AngularVelocity = velocity ? body.AngularVelocity : 0f;
        }

        if (solver.BodyType != BodyType.Static)
        {
            solver.Awake = true;
        }

        Enlist(state);
    }

    /// <summary>Takes the fixtures out of the solver (ending their contacts) but keeps them and the owner for the next stay.</summary>
    private void Detach(ColliderState state)
    {
        if (!state.Attached)
        {
            return;
        }

        // The owner stays set on the state, because SyncCollider compares it with the wanted owner
        // to choose between Reattach and a rebuild.
        var owner = state.Owner!;
        DestroyShapes(state, keep: true);
        owner.Colliders.Remove(state);
        state.Attached = false;
    }

    /// <summary>Puts the kept fixtures back; the solver looks for their contacts at the start of the next step, as for new ones.</summary>
    private void Reattach(ColliderState state)
    {
        var owner = state.Owner!;
        var solver = owner.Solver!;
        var collider = state.Collider;
        for (var i = 0; i < state.Fixtures.Count; i++)
        {
            var fixture = state.Fixtures[i];
            // Trigger flag, friction and bounciness are read again, as they may have changed while
            // the fixtures were detached; the geometry is reused untouched.
            fixture.IsSensor = collider.IsTrigger;
            fixture.Friction = collider.Friction;
            fixture.Restitution = collider.Bounciness;
            solver.Add(fixture);
        }

        owner.Colliders.Add(state);
        state.Attached = true;
        FinishShapes(owner, solver);
    }

    /// <summary>Forgets the fixtures and the owner; an implicit owner is parked for the collider's next stay.</summary>
    private void Drop(ColliderState state)
    {
        var owner = state.Owner;
        if (owner is null)
        {
            return;
        }

        // Detached fixtures have left the solver already and only need forgetting.
        if (state.Attached)
        {
            DestroyShapes(state, keep: false);
            owner.Colliders.Remove(state);
            state.Attached = false;
        }

        state.Fixtures.Clear();
        state.Owner = null;
        state.BodyObject = null;
        if (owner.Component is null)
        {
            ParkBody(owner);
        }
    }

    private void DestroyShapes(ColliderState state, bool keep)
    {
        var solver = state.Owner!.Solver!;
        for (var i = 0; i < state.Fixtures.Count; i++)
        {
            solver.Remove(state.Fixtures[i]);
        }

        if (!keep)
        {
            state.Fixtures.Clear();
        }

        // Removing a fixture makes the solver work out the mass again from the remaining
        // densities, so a mass set on the component has to be written back.
        if (solver.BodyType == BodyType.Dynamic && state.Owner.Component is { Mass: > 0f } body)
        {
            solver.Mass = body.Mass;
        }
    }

    /// <summary>
    /// Owner and Attached stay as they are, since the collider remains on the same body; only its
    /// fixtures are replaced.
    /// </summary>
    protected override void RebuildShapes(ColliderState state)
    {
        DestroyShapes(state, keep: false);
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
        if (collider.SceneObject != owner.Object)
        {
            var at = Pose2D.Read(collider.Transform);
            var bodyAngle = solver.Rotation;
            // The world offset is turned back by the body's angle to get body coordinates. With
            // the body at (2, 0) turned 90 degrees and the collider at (2, 3), the offset (0, 3)
            // becomes (3, 0).
            relative = Convert2D.Rotate(at.Position - Convert2D.FromSolver(solver.Position), -bodyAngle);
            relativeAngle = at.Angle - bodyAngle;
        }

        var density = collider.Density;
        switch (collider)
        {
            case CircleCollider2D circle:
                {
                    var shape = new CircleShape(circle.WorldRadius, density)
                    {
                        Position = Convert2D.ToSolver(relative + Convert2D.Rotate(circle.Offset * scale, relativeAngle)),
                    };
                    AddFixture(state, solver, shape);
                    break;
                }

            case BoxCollider2D box:
                {
                    // Size takes the absolute scale, but the offset keeps the sign, so mirroring
                    // moves the box without turning it inside out. Size (2, 1) and offset (1, 0)
                    // at scale (-3, 1) give size (6, 1) and offset (-3, 0).
                    var size = box.LocalSize * Vector2.Abs(scale);
                    var center = relative + Convert2D.Rotate(box.Offset * scale, relativeAngle);
                    // CreateRectangle takes half sizes; the floor of 0.001 keeps a box of zero
                    // width or height from collapsing into a line.
                    var vertices = PolygonTools.CreateRectangle(MathF.Max(size.X * 0.5f, 0.001f), MathF.Max(size.Y * 0.5f, 0.001f), Convert2D.ToSolver(center), relativeAngle);
                    AddFixture(state, solver, new PolygonShape(vertices, density));
                    break;
                }

            case PolygonCollider2D polygon:
                BuildPolygon(state, solver, polygon, scale, relative, relativeAngle);
                break;
        }

        // Recorded even when BuildPolygon added nothing, so a polygon short of points still counts
        // as built at this version and scale.
        state.BuiltShapeVersion = collider.ShapeVersion;
        state.BuiltScale = scale3;
        FinishShapes(owner, solver);
    }

    private static void FinishShapes(BodyState owner, Body solver)
    {
        // UpdateCustomPairs searches around moved bodies only, so new shapes on a resting static
        // body would go unnoticed without this.
        owner.Moved = true;
        if (solver.BodyType == BodyType.Dynamic && owner.Component is { Mass: > 0f } body)
        {
            // Added fixtures set the mass from density times area: a 2 by 3 box of density 1 gives
            // 6, and a component mass of 10 replaces it. A component mass of 0 leaves the 6.
            solver.Mass = body.Mass;
        }

        if (solver.BodyType != BodyType.Static)
        {
            solver.Awake = true;
        }
    }

    private void BuildPolygon(ColliderState state, Body solver, PolygonCollider2D polygon, Vector2 scale, Vector2 relative, float relativeAngle)
    {
        var points = polygon.Points;
        // The collider stays attached to its owner, only without fixtures.
        if (points is null || points.Length < 3)
        {
            World.Log.Warning($"Polygon collider on '{polygon.Name}' needs at least 3 points.");
            return;
        }

        var vertices = new Vertices(points.Length);
        for (var i = 0; i < points.Length; i++)
        {
            var p = relative + Convert2D.Rotate((points[i] + polygon.Offset) * scale, relativeAngle);
            vertices.Add(Convert2D.ToSolver(p));
        }

        // A negative scale on one axis reverses the winding, while the solver's polygons and the
        // partition below expect counter-clockwise order.
        if (!vertices.IsCounterClockWise())
        {
            vertices.Reverse();
        }

        // A convex outline within the vertex limit becomes one fixture; a concave or larger one is
        // cut into convex pieces, each a fixture of the same collider.
        if (vertices.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && vertices.IsConvex())
        {
            AddFixture(state, solver, new PolygonShape(vertices, polygon.Density));
            return;
        }

        var pieces = Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit, discardAndFixInvalid: true, tolerance: 0.001f);
        for (var i = 0; i < pieces.Count; i++)
        {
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
        // ContactFeed finds the collider through this tag and ignores fixtures without it.
        fixture.Tag = state;
        state.Fixtures.Add(fixture);
    }
}
