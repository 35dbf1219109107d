namespace Platform.Physics;

/// <summary>How bodies and colliders tell the 2D physics system that they came and went.</summary>
public interface IPhysics2DEvents
{
    void BodyActivated(Body2D body);

    void BodyDeactivated(Body2D body);

    void ColliderActivated(Collider2D collider);

    void ColliderDeactivated(Collider2D collider);

    /// <summary>The collider's shape data changed (not its scale, which shows in its transform).</summary>
    void ColliderShapeChanged(Collider2D collider);
}
