/*
 * Plays a sprite sequence once while scaling the object up, both driven by the same progress value
 * from 0 to 1. At the end it holds the last frame and full size; removing the object is left to
 * other code.
 */
using Platform.Assets;
using Platform.Rendering;
using Platform.Scene;

namespace HotFix_Project;

/// <summary>A merge burst: steps through its frames and swells over its short life.</summary>
public sealed class FruitBurst : Behaviour
{
    public Sprite[] frames = [];

    public float duration = 0.3f;

    public float grow = 0.5f;

    private SpriteRenderer? _renderer;
    private float _age;
    private System.Numerics.Vector3 _baseScale;

    protected override void Started()
    {
        _renderer = GetComponent<SpriteRenderer>();
        _baseScale = Transform.LocalScale;
    }

    protected override void Tick()
    {
        _age += World!.Time.DeltaTime;
        // A duration of zero or less counts as finished, which avoids dividing by it.
        var t = duration <= 0f ? 1f : Math.Clamp(_age / duration, 0f, 1f);
        if (_renderer is not null && frames.Length > 0)
        {
            // At t = 1 the product equals the frame count, so the index is capped: four frames
            // give 2 at t = 0.5 and 3 at the end.
            _renderer.Sprite = frames[Math.Min((int)(t * frames.Length), frames.Length - 1)];
        }

        Transform.LocalScale = _baseScale * (1f + (grow * t));
    }
}
