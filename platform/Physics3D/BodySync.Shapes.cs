/*
 * Builds, replaces and removes the solver shape that stands for a collider. BuildShape needs an
 * owner with a solver body; it places the shape in that body's frame, registers it in ShapeOwners
 * and records the version and scale it was built from. DropShape reverses the registration. Adding
 * and removing both preserve the body's mass, so RefreshMass has to follow.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Physics;

namespace Platform.Physics3D;

internal sealed partial class BodySync
{
    private void RemoveShape(ColliderState state)
    {
        var owner = state.Owner;
        if (owner is null)
        {
            return;
        }

        // Must come before ClearOwner, since DropShape reaches the solver body through the owner.
        DropShape(state);
        ClearOwner(state);
        // A body without a component exists only to carry its collider, so it goes when the shape
        // does.
        if (owner.Component is null)
        {
            DestroySolverBody(owner);
        }
        else
        {
            BodySolver.RefreshMass(owner);
        }
    }

    private void DropShape(ColliderState state)
    {
        if (state.Shape is { } shape)
        {
            state.Owner!.Solver!.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            // Without its entry, a contact reported for the old shape no longer leads to this
            // collider.
            ShapeOwners.Remove(shape);
            state.Shape = null;
        }
    }

    protected override void RebuildShapes(ColliderState state)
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
        // A child's offset is turned into the body's frame. With the body at (5, 0, 0) turned 90
        // degrees about Y, a child at (5, 0, -2) gets (2, 0, 0).
        if (collider.SceneObject != owner.Object)
        {
            var bodyRotation = Convert3D.FromSolver(solver.Orientation);
            var inverse = Quaternion.Inverse(bodyRotation);
            relative = Vector3.Transform(collider.Transform.Position - Convert3D.FromSolver(solver.Position), inverse);
            relativeRotation = Quaternion.Normalize(inverse * collider.Transform.Rotation);
        }

        // The center uses the signed scale, so mirroring moves it to the other side, while sizes
        // use absolute values.
        var center = relative + Vector3.Transform(collider.Center * scale, relativeRotation);
        RigidBodyShape inner;
        switch (collider)
        {
            case BoxCollider3D box:
                {
                    // The lower limit keeps a zero size or scale from producing a shape without
                    // volume.
                    var size = Vector3.Max(box.Size * abs, new Vector3(0.001f));
                    inner = new BoxShape(size.X, size.Y, size.Z);
                    break;
                }

            case SphereCollider3D sphere:
                // A sphere cannot stretch, so the largest axis wins: radius 0.5 at scale (1, 3, 2)
                // gives 1.5.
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
                    // Height includes both caps: height 2 with radius 0.5 leaves a length of 1,
                    // and a height below the diameter gives 0.
                    var length = MathF.Max((capsule.Height * along) - (2f * radius), 0f);
                    inner = new CapsuleShape(radius, length);
                    // The turn stands on the right so that it acts first, in the capsule's own
                    // frame. The center was computed earlier and is not turned by it.
                    relativeRotation = Quaternion.Normalize(relativeRotation * turn);
                    break;
                }

            default:
                // Other collider kinds keep their owner but have a null Shape, which readers must
                // check for.
                return;
        }

        var shape = center == Vector3.Zero && relativeRotation == Quaternion.Identity
            ? inner
            : new TransformedShape(inner, Convert3D.ToSolver(center), JMatrix.CreateFromQuaternion(Convert3D.ToSolver(relativeRotation)));
        solver.AddShape(shape, MassInertiaUpdateMode.Preserve);
        solver.Friction = collider.Friction;
        solver.Restitution = collider.Bounciness;
        ShapeOwners[shape] = state;
        state.Shape = shape;
        state.Trigger = collider.IsTrigger;
        state.BuiltShapeVersion = collider.ShapeVersion;
        state.BuiltScale = scale;
        // Makes the next touch update test a non-dynamic owner's pairs again, though only its
        // shape changed.
        owner.Moved = true;
        BodySolver.RefreshMass(owner);
        if (solver.MotionType != MotionType.Static)
        {
            solver.SetActivationState(true);
        }
    }
}
