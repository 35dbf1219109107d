using Platform.Assets;

namespace Platform.Animation;

/// <summary>One state of a graph: sprite frames at a rate, or a plain timed state without frames.</summary>
public sealed class AnimationState
{
    public AnimationState(string name, Sprite[] frames, float fps, float duration, bool loop)
    {
        Name = name;
        Frames = frames;
        Fps = fps;
        Loop = loop;
        Duration = duration > 0f ? duration : frames.Length > 0 && fps > 0f ? frames.Length / fps : 1f;
    }

    public string Name { get; }

    public Sprite[] Frames { get; }

    public float Fps { get; }

    /// <summary>Seconds for one pass; normalised time is the state's time over this.</summary>
    public float Duration { get; }

    public bool Loop { get; }

    /// <summary>The frame shown at a normalised time.</summary>
    public Sprite? FrameAt(float normalizedTime)
    {
        if (Frames.Length == 0)
        {
            return null;
        }

        var t = Loop ? normalizedTime - MathF.Floor(normalizedTime) : MathF.Min(normalizedTime, 1f);
        var index = (int)(t * Frames.Length);
        return Frames[Math.Clamp(index, 0, Frames.Length - 1)];
    }
}
