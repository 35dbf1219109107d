using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Physics;
using Platform.Scene;

namespace CarPuzzle;

/// <summary>How every dragged car reads the first touch: a press on the car grabs it, a lift lets go.</summary>
public static class CarTouch
{
    /// <summary>The first touch began this frame on the car's collider; <paramref name="point"/> is where, in the world.</summary>
    public static bool Pressed(SceneObject car, World world, out Vector3 point)
    {
        point = default;
        var input = world.Input;
        if (input.TouchCount == 0)
        {
            return false;
        }

        // A tap the story dialogue took (the one closing it too) grabs nothing under it.
        var touch = input.GetTouch(0);
        if (touch.Phase != TouchPhase.Began || GameAppRuvak.Instance is { StoryTookTap: true })
        {
            return false;
        }

        point = PointerWorld(world, touch.Position);
        return Physics2DQuery.ColliderAt(new Vector2(point.X, point.Y)) is { } hit && hit.SceneObject == car;
    }

    /// <summary>The first touch ended or was cancelled this frame.</summary>
    public static bool Lifted(InputState input) =>
        input.TouchCount > 0 && input.GetTouch(0).Phase is TouchPhase.Ended or TouchPhase.Canceled;

    /// <summary>A screen point on the main camera's plane (z 0), or the origin without a camera.</summary>
    public static Vector3 PointerWorld(World world, Vector2 screen)
    {
        var camera = world.MainCamera;
        if (camera is null)
        {
            return Vector3.Zero;
        }

        var w = camera.ScreenToWorld(screen);
        return new Vector3(w.X, w.Y, 0);
    }
}
