/*
 * Answers point, ray and touch queries by syncing the solver with the scene, then turning the
 * fixtures it reports back into colliders through their Tag. The solver callbacks take no extra
 * arguments, so each public method puts its inputs and result list in fields, runs the query and
 * then drops the list. QueryPoint serves three callers, and the fields they set decide what
 * QueryPointCandidate does with a hit. Because of this shared state, one query must end before
 * another starts on the same instance.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using SolverWorld = nkast.Aether.Physics2D.Dynamics.World;
using Vector2 = System.Numerics.Vector2;

namespace Platform.Physics2D;

/// <summary>Point and ray queries over the solver's fixtures, after bringing the solver up to date with the scene.</summary>
internal sealed class SceneQueries : IPhysics2DQueries
{
    private readonly SolverWorld _solver;
    private readonly BodySync _sync;

    public SceneQueries(SolverWorld solver, BodySync sync)
    {
        _solver = solver;
        _sync = sync;
        _queryPoint = QueryPointCandidate;
        _rayCallback = RayCandidate;
        _touchCallback = TouchCandidate;
    }

    /// <summary>
    /// The delegates are made once in the constructor, so a query does not allocate a new one per
    /// call.
    /// </summary>
    private readonly QueryReportFixtureDelegate _queryPoint;
    private readonly RayCastReportFixtureDelegate _rayCallback;
    private readonly QueryReportFixtureDelegate _touchCallback;
    private ColliderState? _touchOwner;
    private List<Collider2D>? _touchHits;
    private List<RayHit2D>? _rayHits;
    private List<Collider2D>? _pointHits;
    private Collider2D? _firstPointHit;
    private AVector2 _queryPointAt;
    private Vector2 _rayOrigin;
    private Vector2 _rayDirection;
    private float _rayLength;
    /// <summary>
    /// True only while CastRayAll looks up its start point; QueryPointCandidate tests it before the
    /// other modes.
    /// </summary>
    private bool _pointAsRayStart;

    public int CastRayAll(Vector2 origin, Vector2 direction, float length, List<RayHit2D> results)
    {
        results.Clear();
        _sync.SyncForQuery();
        // A direction shorter than 1e-6 has no usable heading to normalize. Length 0 is let
        // through and finds only colliders that contain the origin.
        if (direction.LengthSquared() < 1e-12f || !float.IsFinite(length) || length < 0f)
        {
            return 0;
        }

        _rayHits = results;
        _rayOrigin = origin;
        _rayDirection = Vector2.Normalize(direction);
        _rayLength = length;

        // The solver's ray test misses shapes that contain the start; look those up as a point first.
        _pointAsRayStart = true;
        QueryPoint(origin);
        _pointAsRayStart = false;

        if (length > 0f)
        {
            var end = origin + (_rayDirection * length);
            _solver.RayCast(_rayCallback, Convert2D.ToSolver(origin), Convert2D.ToSolver(end));
        }

        _rayHits = null;
        // The solver reports fixtures in no order of distance, so the list is sorted once it is
        // complete.
        RayHits.SortByDistance(results);
        return results.Count;
    }

    public Collider2D? ColliderAt(Vector2 point)
    {
        _sync.SyncForQuery();
        _firstPointHit = null;
        QueryPoint(point);
        var hit = _firstPointHit;
        _firstPointHit = null;
        return hit;
    }

    public int CollidersAt(Vector2 point, List<Collider2D> results)
    {
        results.Clear();
        _sync.SyncForQuery();
        _pointHits = results;
        QueryPoint(point);
        _pointHits = null;
        return results.Count;
    }

    public int CollidersTouching(Collider2D collider, List<Collider2D> results)
    {
        results.Clear();
        _sync.SyncForQuery();
        // The handle must be live, have a solver body and still belong to this collider; otherwise
        // the count is 0.
        if (collider.SystemHandle is not ColliderState { IsLive: true, Owner.Solver: not null } own || own.Collider != collider)
        {
            return 0;
        }

        _touchOwner = own;
        _touchHits = results;
        // Each fixture gets its own box query, so one neighbour can be reported several times;
        // TouchCandidate drops the repeats.
        for (var f = 0; f < own.Fixtures.Count; f++)
        {
            Convert2D.FixtureBounds(own.Fixtures[f], out var box);
            _solver.QueryAABB(_touchCallback, ref box);
        }

        _touchOwner = null;
        _touchHits = null;
        return results.Count;
    }

    private bool TouchCandidate(Fixture fixture)
    {
        var own = _touchOwner!;
        // The query only proves that boxes meet. Colliders of the same body and ones already
        // listed are skipped before the costlier exact overlap test.
        if (fixture.Tag is ColliderState { IsLive: true, Owner.Solver: not null } other && other != own && other.Owner != own.Owner
            && !_touchHits!.Contains(other.Collider) && ContactFeed.Overlaps(own, other))
        {
            _touchHits.Add(other.Collider);
        }

        return true;
    }

    private void QueryPoint(Vector2 point)
    {
        // Must be set before the query, as the callback tests this exact point; the padded box
        // only gathers candidates. Point (2, 3) searches x from 1.9999 to 2.0001.
        _queryPointAt = Convert2D.ToSolver(point);
        const float pad = 1e-4f;
        var box = new AABB(new AVector2(point.X - pad, point.Y - pad), new AVector2(point.X + pad, point.Y + pad));
        _solver.QueryAABB(_queryPoint, ref box);
    }

    private bool QueryPointCandidate(Fixture fixture)
    {
        if (fixture.Tag is not ColliderState state || !state.IsLive || !fixture.TestPoint(ref _queryPointAt))
        {
            return true;
        }

        if (_pointAsRayStart)
        {
            // A ray that starts inside a collider hits it at distance 0, with the normal facing
            // back along the ray.
            AddRayHit(state.Collider, _rayOrigin, -_rayDirection, 0f);
            return true;
        }

        if (_pointHits is not null)
        {
            if (!_pointHits.Contains(state.Collider))
            {
                _pointHits.Add(state.Collider);
            }

            return true;
        }

        _firstPointHit = state.Collider;
        // Returning false stops the query, so ColliderAt gets whichever collider is reported
        // first, with no ranking among overlapping ones.
        return false;
    }

    private float RayCandidate(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is ColliderState state && state.IsLive)
        {
            // The fraction is of the whole segment: 0.25 on a ray of length 8 gives distance 2.
            AddRayHit(state.Collider, Convert2D.FromSolver(point), Convert2D.FromSolver(normal), fraction * _rayLength);
        }

        // Keep the full length: every collider along the ray is wanted, not only the nearest.
        return 1f;
    }

    /// <summary>
    /// Keeps one hit per collider, the nearest, even if several fixtures are crossed: after a hit
    /// at 3, one at 2 replaces it and one at 5 is dropped.
    /// </summary>
    private void AddRayHit(Collider2D collider, Vector2 point, Vector2 normal, float distance)
    {
        var hits = _rayHits!;
        for (var i = 0; i < hits.Count; i++)
        {
            if (hits[i].Collider == collider)
            {
                if (distance < hits[i].Distance)
                {
                    hits[i] = new RayHit2D(collider, point, normal, distance);
                }

                return;
            }
        }

        hits.Add(new RayHit2D(collider, point, normal, distance));
    }
}
