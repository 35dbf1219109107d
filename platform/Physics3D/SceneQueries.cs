/*
 * Casts rays through the solver's dynamic tree and maps the shapes they hit back to colliders
 * through the body sync's shape owners. Both casts begin in BeginRay, which syncs, checks the
 * arguments and stores the ray in fields that the tree's filters and MakeHit then read. Because of
 * that shared state, one instance runs one cast at a time.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Platform.Physics;
using SolverWorld = Jitter2.World;
using Vector3 = System.Numerics.Vector3;

namespace Platform.Physics3D;

/// <summary>Ray casts against the colliders as game code left them this frame.</summary>
internal sealed class SceneQueries
{
    private readonly SolverWorld _solver;
    private readonly BodySync _sync;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private List<RayHit3D>? _rayHits;
    private bool _rayTriggers;
    private Vector3 _rayOrigin;
    private Vector3 _rayDirection;

    public SceneQueries(SolverWorld solver, BodySync sync)
    {
        _solver = solver;
        _sync = sync;
        // Kept in fields so that casts reuse the same two delegates instead of allocating new
        // ones.
        _rayPre = RayPre;
        _rayPost = RayPost;
    }

    public bool CastRay(Vector3 origin, Vector3 direction, float length, out RayHit3D hit, bool includeTriggers = true)
    {
        hit = default;
        if (!BeginRay(origin, direction, length, includeTriggers))
        {
            return false;
        }

        _rayHits = null;
        var found = _solver.DynamicTree.RayCast(Convert3D.ToSolver(origin), Convert3D.ToSolver(_rayDirection), length, _rayPre, null, out var proxy, out var normal, out var lambda);
        if (!found || proxy is not RigidBodyShape shape || !_sync.ShapeOwners.TryGetValue(shape, out var state))
        {
            return false;
        }

        hit = MakeHit(state, normal, lambda);
        return true;
    }

    /// <summary>
    /// The list is emptied first, so a refused ray leaves no hits from an earlier cast in it.
    /// </summary>
    public int CastRayAll(Vector3 origin, Vector3 direction, float length, List<RayHit3D> results, bool includeTriggers = true)
    {
        results.Clear();
        if (!BeginRay(origin, direction, length, includeTriggers))
        {
            return 0;
        }

        // Every hit is taken by the post filter and refused, so the search goes on past it.
        _rayHits = results;
        _solver.DynamicTree.RayCast(Convert3D.ToSolver(origin), Convert3D.ToSolver(_rayDirection), length, _rayPre, _rayPost, out _, out _, out _);
        _rayHits = null;
        // The tree reports hits in the order it visits shapes, not by distance.
        RayHits.SortByDistance(results);
        return results.Count;
    }

    private bool BeginRay(Vector3 origin, Vector3 direction, float length, bool includeTriggers)
    {
        _sync.SyncForQuery();
        // The squared limit refuses directions shorter than about 1e-6, which cannot be normalized
        // reliably. One NaN or infinite origin component makes the whole sum non-finite.
        if (direction.LengthSquared() < 1e-12f || !float.IsFinite(length) || length <= 0f || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            return false;
        }

        _rayOrigin = origin;
        // With a unit direction, lambda is a distance: direction (0, 0, 5) becomes (0, 0, 1), so
        // lambda 4 puts the hit 4 units from the origin.
        _rayDirection = Vector3.Normalize(direction);
        _rayTriggers = includeTriggers;
        return true;
    }

    /// <summary>
    /// Runs before a shape is tested, so a collider refused here does not hide those behind it.
    /// </summary>
    private bool RayPre(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && _sync.ShapeOwners.TryGetValue(shape, out var state) && state.IsLive && (_rayTriggers || !state.Trigger);

    private bool RayPost(DynamicTree.RayCastResult result)
    {
        if (result.Entity is RigidBodyShape shape && _sync.ShapeOwners.TryGetValue(shape, out var state))
        {
            // The list is set whenever this runs, as only CastRayAll passes this filter.
            _rayHits!.Add(MakeHit(state, result.Normal, result.Lambda));
        }

        return false;
    }

    private RayHit3D MakeHit(ColliderState state, in Jitter2.LinearMath.JVector normal, float lambda)
    {
        var n = Convert3D.FromSolver(normal);
        // The solver gives no normal when the ray starts inside the shape.
        if (n == Vector3.Zero)
        {
            n = -_rayDirection;
        }

        return new RayHit3D(state.Collider, _rayOrigin + (_rayDirection * lambda), n, lambda);
    }
}
