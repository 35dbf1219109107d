namespace Platform.Animation;

/// <summary>How a tween's progress is shaped over its duration.</summary>
public enum Ease
{
    Linear,
    InQuad,

    /// <summary>Fast start, gentle arrival: what tweens use unless told otherwise.</summary>
    OutQuad,
    InOutQuad,
    OutBack,
}
