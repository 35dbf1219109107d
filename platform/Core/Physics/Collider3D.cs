using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// Base of the 3D collider components: plain shape data. The 3D physics system builds the solver's shapes
/// from it when the collider becomes active and drops them when it is deactivated. A collider without a
/// body is static, and is teleported when its transform is written.
/// </summary>
public abstract class Collider3D : Behaviour
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            ShapeVersion++;
        }
    }

    /// <summary>Shape centre in the object's local units (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeVersion++;
        }
    }

    public float Friction { get; set; } = 0.4f;

    public float Bounciness { get; set; }

    /// <summary>Bumped when shape data changes, so the physics system rebuilds the shape.</summary>
    public int ShapeVersion { get; protected set; }

    [field: NonSerialized]
    internal object? SystemHandle { get; set; }

    public Body3D? AttachedBody
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var body = t.SceneObject.GetComponent<Body3D>();
                if (body is not null)
                {
                    return body;
                }
            }

            return null;
        }
    }

    protected void Changed() => ShapeVersion++;

    protected override void Activated() => World?.GetSystem<IPhysics3DEvents>()?.ColliderActivated(this);

    protected override void Deactivated() => World?.GetSystem<IPhysics3DEvents>()?.ColliderDeactivated(this);
}
