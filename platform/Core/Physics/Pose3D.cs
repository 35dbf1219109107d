/*
 * Carries a body's full placement between a scene transform and the caller's last-written record.
 * Read takes position and rotation as they are, and WriteBack stores only the half that differs
 * from the record, then updates it. Near is the tolerant comparison, while WriteBack compares
 * exactly.
 */
using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>A 3D body's placement: its position and rotation in the world.</summary>
internal readonly struct Pose3D : IPose<Pose3D>
{
    public static readonly Pose3D Origin = new(Vector3.Zero, Quaternion.Identity);

    public readonly Vector3 Position;
    public readonly Quaternion Rotation;

    public Pose3D(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public static Pose3D Read(Transform transform) => new(transform.Position, transform.Rotation);

    public static bool IsFinite(in Pose3D pose)
    {
        var p = pose.Position;
        var r = pose.Rotation;
        // One NaN or infinity spoils its whole sum, and opposite infinities add to NaN, so two
        // tests cover seven numbers.
        return float.IsFinite(p.X + p.Y + p.Z) && float.IsFinite(r.X + r.Y + r.Z + r.W);
    }

    /// <summary>
    /// The limit is squared, so positions must lie within 1e-6 units. The absolute dot product
    /// treats q and -q as the same turn; it expects unit quaternions.
    /// </summary>
    public static bool Near(in Pose3D a, in Pose3D b) =>
        Vector3.DistanceSquared(a.Position, b.Position) < 1e-12f && MathF.Abs(Quaternion.Dot(a.Rotation, b.Rotation)) > 1f - 1e-7f;

    public static bool WriteBack(Transform transform, in Pose3D pose, ref Pose3D written)
    {
        var position = written.Position;
        var rotation = written.Rotation;
        var changed = false;
        if (pose.Position != position)
        {
            transform.Position = pose.Position;
            position = pose.Position;
            changed = true;
        }

        if (pose.Rotation != rotation)
        {
            transform.Rotation = pose.Rotation;
            rotation = pose.Rotation;
            changed = true;
        }

        written = new Pose3D(position, rotation);
        return changed;
    }
}
