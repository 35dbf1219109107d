using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Runner;

/// <summary>
/// On the main camera while a level runs: a perspective camera behind the runner that keeps near the
/// centre of the current track segment. It remembers how it found the camera and puts it back when removed.
/// </summary>
public sealed class CameraFollow : Behaviour
{
    public Transform? playerTrans;
    public Vector3 offset;
    public int temp;
    public float centerX;

    private Camera? _camera;
    private bool _wasOrthographic;
    private CameraClear _clear;
    private Vector3 _position;
    private Quaternion _rotation;
    private bool _restored;

    public Camera Camera => _camera!;

    protected override void Created()
    {
        temp = 0;
        centerX = 0f;
        _camera = GetComponent<Camera>();
        var t = Transform;
        _position = t.Position;
        _rotation = t.Rotation;
        if (_camera is not null)
        {
            _wasOrthographic = _camera.Orthographic;
            _clear = _camera.ClearMode;
            _camera.Orthographic = false;

            // The level's background camera draws first; this one draws the 3D scene over it.
            _camera.ClearMode = CameraClear.Nothing;
        }

        t.Position = new Vector3(0f, 3f, 0f);
        playerTrans = World!.FindWithTag("Player")?.Transform;
        var runnerZ = playerTrans?.Position.Z ?? 0f;
        offset = new Vector3(0f, 0f, t.Position.Z - runnerZ - 2f);
        t.Rotation *= Quaternion.CreateFromYawPitchRoll(0f, 7f * MathF.PI / 180f, 0f);
    }

    protected override void Tick()
    {
        if (playerTrans is not { } player || player.SceneObject.GetComponent<Player>() is not { } runner)
        {
            return;
        }

        var t = Transform;
        var p = t.Position;
        var nx = Lerp(p.X, player.Position.X, World!.Time.DeltaTime * 1.5f);
        if (runner.isJump)
        {
            t.Position = new Vector3(nx, player.Position.Y + 2f, player.Position.Z + offset.Z);
        }
    }

    protected override void LateTick()
    {
        if (playerTrans is not { } player || GameAppBrimlo.Instance is not { } app)
        {
            return;
        }

        var t = Transform;
        var turns = app.angleAndDistance;
        if (turns.Count > 0 && temp < turns.Count && turns[temp].distance <= t.Position.Z + 2f)
        {
            centerX = turns[temp].x;
            temp++;
        }

        var px = player.Position.X;
        var targetX = centerX - px > 2f ? centerX - 2f : px - centerX > 2f ? centerX + 2f : px;
        var p = t.Position;
        t.Position = new Vector3(Lerp(p.X, targetX, 2f * World!.Time.DeltaTime), p.Y, player.Position.Z + offset.Z);

        // The look angles in radians are used as degrees: the camera follows a turn only slightly.
        var look = LookAngles(player.Forward);
        t.Rotation = EulerDegrees(look.X + 7f, look.Y, look.Z);
    }

    /// <summary>Puts the camera back as it was found and removes this component.</summary>
    public void Remove()
    {
        Restore();
        Destroy();
    }

    protected override void Destroyed() => Restore();

    private void Restore()
    {
        if (_restored)
        {
            return;
        }

        _restored = true;
        Transform.Position = _position;
        Transform.Rotation = _rotation;
        if (_camera is not null)
        {
            _camera.Orthographic = _wasOrthographic;
            _camera.ClearMode = _clear;
        }
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));

    /// <summary>Euler angles (x pitch, y heading, z roll) in radians of a rotation looking along <paramref name="forward"/>.</summary>
    public static Vector3 LookAngles(Vector3 forward)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Vector3.Zero;
        }

        var f = Vector3.Normalize(forward);
        var heading = MathF.Atan2(f.X, f.Z);
        var pitch = -MathF.Asin(Math.Clamp(f.Y, -1f, 1f));
        return new Vector3(pitch, heading, 0f);
    }

    public static Quaternion EulerDegrees(float x, float y, float z)
    {
        const float rad = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(y * rad, x * rad, z * rad);
    }
}
