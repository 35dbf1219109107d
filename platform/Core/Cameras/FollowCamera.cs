using System.Numerics;
using Platform.Scene;

namespace Platform.Cameras;

/// <summary>
/// A camera position that a <see cref="FollowCameraDriver"/> on a real camera takes on: it keeps
/// <see cref="Target"/> in view at <see cref="Offset"/>, easing towards it over <see cref="Damping"/>
/// seconds per axis, with its own lens. Without a target it stays where its object is. Among the live
/// ones the highest <see cref="Priority"/> wins, the latest activated on ties.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    private static int _activations;

    public Transform? Target { get; set; }

    public Vector3 Offset { get; set; } = new(0f, 0f, -10f);

    /// <summary>Seconds to close most of the gap on x and y; 0 follows at once.</summary>
    public Vector2 Damping { get; set; } = new(0.5f, 0.5f);

    public int Priority { get; set; } = 10;

    public bool Orthographic { get; set; } = true;

    public float OrthographicSize { get; set; } = 5f;

    public float FieldOfView { get; set; } = 60f;

    internal int ActivationOrder { get; private set; }

    /// <summary>Where the camera should be now, before damping.</summary>
    public Vector3 DesiredPosition => Target is { } t && t.SceneObject.IsAlive ? t.Position + Offset : Transform.Position;

    protected override void Activated() => ActivationOrder = Interlocked.Increment(ref _activations);
}
