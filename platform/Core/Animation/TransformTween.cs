using System.Numerics;
using Platform.Scene;

namespace Platform.Animation;

/// <summary>
/// Moves its object's world position to a target over a duration, after a delay, on scaled time (so it holds
/// at time scale 0). It is a component of the moved object: destroying the object ends it, and it removes
/// itself once it arrives. The start is the position when the delay runs out, so moves made meanwhile count.
/// </summary>
public sealed class TransformTween : Behaviour
{
    private float _clock;
    private bool _running;
    private Vector3 _from;
    private bool _finished;

    public Vector3 Target { get; set; }

    public float Duration { get; set; } = 1f;

    public float Delay { get; set; }

    public Ease Ease { get; set; } = Ease.OutQuad;

    /// <summary>True until it arrives or is stopped.</summary>
    public bool IsPlaying => IsAlive && !_finished;

    /// <summary>Raised once on arrival (not when stopped or destroyed).</summary>
    public event Action? Completed;

    /// <summary>Starts moving <paramref name="transform"/> to <paramref name="target"/> (world position).</summary>
    public static TransformTween Move(Transform transform, Vector3 target, float duration, float delay = 0f, Ease ease = Ease.OutQuad)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tween = transform.SceneObject.AddComponent<TransformTween>();
        tween.Target = target;
        tween.Duration = duration;
        tween.Delay = delay;
        tween.Ease = ease;
        return tween;
    }

    /// <summary>The shaped progress for a linear one in [0, 1].</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f);
            case Ease.OutBack:
                {
                    const float c1 = 1.70158f;
                    const float c3 = c1 + 1f;
                    var u = t - 1f;
                    return 1f + (c3 * u * u * u) + (c1 * u * u);
                }

            default:
                return t;
        }
    }

    /// <summary>Stops where it is, without <see cref="Completed"/>.</summary>
    public void Stop()
    {
        _finished = true;
        Completed = null;
        Destroy();
    }

    protected override void Tick()
    {
        if (_finished)
        {
            return;
        }

        _clock += World!.Time.DeltaTime;
        if (!_running)
        {
            if (_clock < Delay)
            {
                return;
            }

            _running = true;
            _clock -= Delay;
            _from = Transform.Position;
        }

        var t = Duration <= 0f ? 1f : _clock / Duration;
        if (t < 1f)
        {
            Transform.Position = Vector3.Lerp(_from, Target, Evaluate(Ease, t));
            return;
        }

        Transform.Position = Target;
        _finished = true;
        var done = Completed;
        Completed = null;
        Destroy();
        done?.Invoke();
    }
}
