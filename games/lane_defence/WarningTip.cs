/*
 * Each tick moves the scale and a timer by the frame time in opposite directions, so the timer
 * hovers around the threshold and the scale around a matching size.
 */
using System.Numerics;
using Platform.Scene;

namespace HotFix_NerrowThird;

/// <summary>A tip that shrinks for about ten frames and then pulses around that size.</summary>
public sealed class WarningTip : Behaviour
{
    public float DisappearTimeMax = 0.2f;

    public float _disappearTimer;

    /// <summary>
    /// At 1/60 s per frame the threshold is about 0.167, replacing the initial 0.2.
    /// </summary>
    protected override void Created() => DisappearTimeMax = 10f * (World!.Time.DeltaTime > 0f ? World.Time.DeltaTime : 1f / 60f);

    protected override void Tick()
    {
        var dt = World!.Time.DeltaTime;
        if (DisappearTimeMax < _disappearTimer)
        {
            Transform.LocalScale += Vector3.One * dt;
            _disappearTimer -= dt;
        }
        else
        {
            Transform.LocalScale -= Vector3.One * dt;
            _disappearTimer += dt;
        }
    }
}
