using System.Numerics;
using Platform.Animation;
using Platform.Scene;

namespace CarPuzzle;

/// <summary>Moves the tutorial hand along the drag its animator's state shows: one path for "guide1", one for "guide2".</summary>
public sealed class GuideHand : Behaviour
{
    public Vector3 guide1From;

    public Vector3 guide1To;

    public Vector3 guide2From;

    public Vector3 guide2To;

    public Animator? animator;

    protected override void Created() => animator ??= GetComponent<Animator>();

    protected override void LateTick()
    {
        var ani = animator;
        if (ani is null)
        {
            return;
        }

        var second = ani.IsInState("guide2");
        var from = second ? guide2From : guide1From;
        var to = second ? guide2To : guide1To;

        // Press, slide across the first two thirds of the loop, then hold at the end.
        var t = ani.NormalizedTime;
        t -= MathF.Floor(t);
        var along = Math.Clamp((t - 0.2f) / 0.6f, 0f, 1f);
        Transform.LocalPosition = Vector3.Lerp(from, to, along);
    }
}
