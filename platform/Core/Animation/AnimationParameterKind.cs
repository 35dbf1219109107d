namespace Platform.Animation;

public enum AnimationParameterKind
{
    Bool,

    /// <summary>A bool that a transition using it clears when it fires.</summary>
    Trigger,
}
