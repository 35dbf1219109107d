namespace Platform.Physics;

/// <summary>A ray hit of either dimension, as the shared sort sees it.</summary>
internal interface IRayHit
{
    float Distance { get; }
}
