/*
 * Moves the camera on the same object once per frame: LateTick calls Follow, which lets Pick
 * choose a follow camera and copies its position and lens. Active holds the choice of the last
 * call, which is how Follow tells a jump to a new camera from easing after the same one. Created
 * saves the camera's pose and lens, and Destroyed writes them back.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Cameras;

/// <summary>
/// Sits on a camera and moves it after the live <see cref="FollowCamera"/> with the highest priority, taking
/// that one's lens. A newly chosen follow camera is taken at once, later frames ease by its damping.
/// Removing the driver puts the camera back as it found it.
/// </summary>
public sealed class FollowCameraDriver : Behaviour
{
    /// <summary>
    /// Scratch space for Pick, reused so that a frame needs no new list and emptied afterwards so
    /// that it holds on to no follow camera.
    /// </summary>
    [NonSerialized]
    private readonly List<FollowCamera> _found = new();

    private Vector3 _savedPosition;
    private Quaternion _savedRotation;
    private bool _savedOrthographic;
    private float _savedSize;
    private float _savedFieldOfView;
    /// <summary>
    /// Stays false when there was no camera at creation; Destroyed then restores nothing.
    /// </summary>
    private bool _saved;

    public FollowCamera? Active { get; private set; }

    /// <summary>Moves the camera now, as the late hook does each frame.</summary>
    public void Follow(float seconds)
    {
        var camera = GetComponent<Camera>();
        var world = World;
        if (camera is null || world is null)
        {
            return;
        }

        var best = Pick(world);
        if (best is null)
        {
            // Forgetting the choice means the next follow camera found is jumped to, even if it is
            // the same one as before. The camera itself stays where it is.
            Active = null;
            return;
        }

        var desired = best.DesiredPosition;
        var position = Transform.Position;
        if (!ReferenceEquals(best, Active))
        {
            position = desired;
        }
        else
        {
            position.X = Ease(position.X, desired.X, best.Damping.X, seconds);
            position.Y = Ease(position.Y, desired.Y, best.Damping.Y, seconds);
            // Depth is not damped; it takes the target value at once.
            position.Z = desired.Z;
        }

        Active = best;
        Transform.Position = position;
        camera.Orthographic = best.Orthographic;
        camera.OrthographicSize = best.OrthographicSize;
        camera.FieldOfView = best.FieldOfView;
    }

    protected override void Created()
    {
        if (GetComponent<Camera>() is { } camera)
        {
            // The local pose is saved, so after the parent has moved the camera returns to its
            // place relative to that parent.
            _savedPosition = Transform.LocalPosition;
            _savedRotation = Transform.LocalRotation;
            _savedOrthographic = camera.Orthographic;
            _savedSize = camera.OrthographicSize;
            _savedFieldOfView = camera.FieldOfView;
            _saved = true;
        }
    }

    protected override void LateTick() => Follow(World!.Time.DeltaTime);

    protected override void Destroyed()
    {
        if (!_saved || !SceneObject.IsAlive)
        {
            return;
        }

        Transform.LocalPosition = _savedPosition;
        Transform.LocalRotation = _savedRotation;
        if (GetCameraEvenIfDestroying() is { } camera)
        {
            camera.Orthographic = _savedOrthographic;
            camera.OrthographicSize = _savedSize;
            camera.FieldOfView = _savedFieldOfView;
        }
    }

    /// <summary>
    /// Closes the share 1 - e^(-seconds / damping) of the gap, so two short steps towards a fixed
    /// target land where one long step would. Example: from 0 to 10 with damping 0.5 and 0.5
    /// seconds, the share is about 0.632 and the result about 6.32. Zero damping returns the target
    /// and avoids the division.
    /// </summary>
    private static float Ease(float from, float to, float damping, float seconds) =>
        damping <= 0f ? to : from + ((to - from) * (1f - MathF.Exp(-seconds / damping)));

    private FollowCamera? Pick(World world)
    {
        _found.Clear();
        world.FindAll(_found);
        FollowCamera? best = null;
        for (var i = 0; i < _found.Count; i++)
        {
            var c = _found[i];
            if (!c.IsActiveAndEnabled || !c.SceneObject.IsAliveAndNotDestroying)
            {
                continue;
            }

            // Example: with priorities 10, 10 and 5 and activation orders 3, 7 and 9, the second
            // wins, because order counts only between equal priorities.
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivationOrder > best.ActivationOrder))
            {
                best = c;
            }
        }

        _found.Clear();
        return best;
    }

    private Camera? GetCameraEvenIfDestroying() => SceneObject.GetComponent<Camera>();
}
