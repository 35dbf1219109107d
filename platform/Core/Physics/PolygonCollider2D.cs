using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A polygon through its points in local units, in either winding. Concave outlines and outlines with
/// many points are split into convex pieces by the physics system.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    public Vector2[] Points
    {
        get => _points;
        set
        {
            _points = value;
            ShapeChanged();
        }
    }
}
