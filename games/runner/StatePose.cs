/*
 * Poses a model from code by reading its animator's current state each frame. Running and idling
 * swing on _clock, which gathers frame time, while falling follows the animator's own progress.
 * Nothing happens until body is set and an animator is found in Started.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Scene;

namespace Runner;

/// <summary>Moves a model's body by its animator's state: a running bob, a jump tuck, a fall on "die" or "fall".</summary>
public sealed class StatePose : Behaviour
{
    public SceneObject? body;
    private Animator? _animator;
    private float _clock;

    protected override void Started() => _animator = GetComponent<Animator>();

    protected override void Tick()
    {
        if (body is null || _animator is not { } a)
        {
            return;
        }

        _clock += World!.Time.DeltaTime;
        var t = body.Transform;
        var state = a.Enabled ? a.CurrentStateName : string.Empty;
        var n = Math.Clamp(a.NormalizedTime, 0f, 1f);
        switch (state)
        {
            case "run":
                // The absolute sine gives hops between 0 and 0.15 that never dip below the ground
                // line, one about every 0.26 s.
                t.LocalPosition = new Vector3(0f, MathF.Abs(MathF.Sin(_clock * 12f)) * 0.15f, 0f);
                t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(_clock * 12f) * 0.08f);
                break;
            case "jump":
                t.LocalPosition = new Vector3(0f, 0.2f, 0f);
                t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f);
                break;
            case "die" or "fall":
                // Halfway through, n = 0.5 tips the body 45 degrees and squashes it to 0.75 of its
                // height; at the end it is 90 degrees and 0.5.
                t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -n * MathF.PI / 2f);
                t.LocalScale = new Vector3(1f, 1f - (0.5f * n), 1f);
                break;
            case "idle":
                t.LocalPosition = new Vector3(0f, MathF.Sin(_clock * 3f) * 0.1f, 0f);
                break;
        }
    }
}
