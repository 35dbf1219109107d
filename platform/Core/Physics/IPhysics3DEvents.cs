namespace Platform.Physics;

/// <summary>How 3D bodies and colliders tell the 3D physics system that they came and went.</summary>
public interface IPhysics3DEvents
{
    void BodyActivated(Body3D body);

    void BodyDeactivated(Body3D body);

    void ColliderActivated(Collider3D collider);

    void ColliderDeactivated(Collider3D collider);
}
