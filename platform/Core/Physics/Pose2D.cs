/*
 * Carries a body's planar placement between a scene transform and the caller's last-written
 * record. Read flattens the transform by dropping z and reducing its rotation to one angle.
 * WriteBack goes the other way, touching only what differs from that record. IsFinite and Near
 * check a pose without changing anything.
 */
using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>A 2D body's placement: its position in the plane and its angle about z in radians.</summary>
internal readonly struct Pose2D : IPose<Pose2D>
{
    public readonly Vector2 Position;
    public readonly float Angle;

    public Pose2D(Vector2 position, float angle)
    {
        Position = position;
        Angle = angle;
    }

    public static Pose2D Read(Transform transform)
    {
        var p = transform.Position;
        return new Pose2D(new Vector2(p.X, p.Y), AngleOf(transform.Rotation));
    }

    public static float AngleOf(Quaternion q)
    {
        // A pure z turn has a closed form: z = w = 0.7071 gives 2 · π/4 = π/2. Results can span
        // -2π to 2π.
        if (q.X == 0f && q.Y == 0f)
        {
            return 2f * MathF.Atan2(q.Z, q.W);
        }

        // A tilted rotation has no single z angle, so the turned x axis is projected onto the
        // plane.
        var right = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(right.Y, right.X);
    }

    public static bool IsFinite(in Pose2D pose) => float.IsFinite(pose.Position.X + pose.Position.Y + pose.Angle);

    public static bool Near(in Pose2D a, in Pose2D b)
    {
        const float eps = 1e-5f;
        if (MathF.Abs(a.Position.X - b.Position.X) > eps || MathF.Abs(a.Position.Y - b.Position.Y) > eps)
        {
            return false;
        }

        // The remainder drops whole turns, so 0 and 2π count as near.
        return MathF.Abs((float)Math.IEEERemainder(a.Angle - b.Angle, 2 * Math.PI)) <= 1e-5f;
    }

    // The plane's bodies leave z as the game set it.
    public static bool WriteBack(Transform transform, in Pose2D pose, ref Pose2D written)
    {
        var position = written.Position;
        var angle = written.Angle;
        var changed = false;
        if (pose.Position != position)
        {
            var z = transform.Position.Z;
            transform.Position = new Vector3(pose.Position.X, pose.Position.Y, z);
            position = pose.Position;
            changed = true;
        }

        // Left alone when the angle is unchanged; a write replaces the whole rotation, including
        // any tilt.
        if (pose.Angle != angle)
        {
            transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, pose.Angle);
            angle = pose.Angle;
            changed = true;
        }

        written = new Pose2D(position, angle);
        return changed;
    }
}
