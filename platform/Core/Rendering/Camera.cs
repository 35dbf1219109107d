using System.Numerics;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// Looks into the scene along +z (left-handed: x right, y up, z away from the viewer). Screen points are in
/// pixels with the origin at the bottom left; a screen point's z is the distance in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    public bool Orthographic { get; set; } = true;

    /// <summary>Half the view height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, for perspective cameras.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Cameras draw in rising depth order.</summary>
    public float Depth { get; set; }

    public Color Background { get; set; } = new(0.19f, 0.3f, 0.47f);

    public CameraClear ClearMode { get; set; } = CameraClear.Color;

    /// <summary>Which layers it draws, one bit per layer.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Normalised viewport (0..1) with the origin at the bottom left.</summary>
    public RectF Viewport { get; set; } = new(0, 0, 1, 1);

    public Vector2 ScreenSize => World is { } w ? new Vector2(w.ScreenWidth, w.ScreenHeight) : new Vector2(Portrait.Width, Portrait.Height);

    public RectF PixelRect
    {
        get
        {
            var s = ScreenSize;
            return new RectF(Viewport.X * s.X, Viewport.Y * s.Y, Viewport.Width * s.X, Viewport.Height * s.Y);
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height <= 0 ? 1f : r.Width / r.Height;
        }
    }

    /// <summary>Screen pixels per world unit at <paramref name="depth"/> in front of the camera.</summary>
    public float PixelsPerUnit(float depth = 10f)
    {
        var h = PixelRect.Height;
        return h / (2f * HalfHeightAt(depth));
    }

    public Vector3 WorldToScreen(Vector3 world)
    {
        var local = ToCameraSpace(world);
        var rect = PixelRect;
        var half = HalfHeightAt(local.Z);
        var nx = local.X / (half * Aspect);
        var ny = local.Y / half;
        return new Vector3(rect.X + ((nx + 1f) * 0.5f * rect.Width), rect.Y + ((ny + 1f) * 0.5f * rect.Height), local.Z);
    }

    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var rect = PixelRect;
        var nx = (((screen.X - rect.X) / rect.Width) * 2f) - 1f;
        var ny = (((screen.Y - rect.Y) / rect.Height) * 2f) - 1f;
        var half = HalfHeightAt(screen.Z);
        var local = new Vector3(nx * half * Aspect, ny * half, screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var w = ScreenToWorld(new Vector3(screen, 0f));
        return new Vector2(w.X, w.Y);
    }

    /// <summary>A ray from the camera through a screen point, in world space.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorld(new Vector3(screen, NearClip));
        var far = ScreenToWorld(new Vector3(screen, NearClip + 1f));
        return Orthographic ? (near, Transform.Forward) : (Transform.Position, Vector3.Normalize(far - Transform.Position));
    }

    private Vector3 ToCameraSpace(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    private float HalfHeightAt(float depth) =>
        Orthographic ? OrthographicSize : MathF.Max(depth, 1e-4f) * MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);

    protected override void Created() => World!.Cameras.Register(this);

    protected override void Destroyed() => World!.Cameras.Unregister(this);
}
