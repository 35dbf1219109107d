namespace Platform.Rendering;

/// <summary>The screen the games are laid out for: portrait 9:16, 540 by 960 pixels.</summary>
public static class Portrait
{
    public const int Width = 540;

    public const int Height = 960;

    public const float Aspect = Width / (float)Height;
}
