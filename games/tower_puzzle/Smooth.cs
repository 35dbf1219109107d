namespace HotFix_Zantor;

/// <summary>The easing of the towers' growth and removal.</summary>
public static class Smooth
{
    /// <summary>3t² − 2t³ with t clamped to 0..1.</summary>
    public static float Step(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
