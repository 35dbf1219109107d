using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The one conversion from the games' left-handed frame (x right, y up, z away from the viewer) to a
/// right-handed backend frame (x right, y up, z towards the viewer): z changes sign. A placement matrix
/// M becomes S·M·S with S the z mirror, which keeps turns turning the same way on screen.
/// </summary>
public static class Frame3D
{
    private static readonly Matrix4x4 _mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToBackend(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static Matrix4x4 ToBackend(in Matrix4x4 model) => _mirror * model * _mirror;

    /// <summary>The backend's right-handed view matrix for a camera at <paramref name="position"/> looking along <paramref name="forward"/>.</summary>
    public static Matrix4x4 ViewMatrix(Vector3 position, Vector3 forward, Vector3 up)
    {
        var eye = ToBackend(position);
        return Matrix4x4.CreateLookAt(eye, eye + ToBackend(forward), ToBackend(up));
    }
}
