/*
 * Declares one parameter of a graph and never changes; the running value lives in each Animator,
 * which starts from DefaultValue.
 */
namespace Platform.Animation;

public sealed class AnimationParameter
{
    public AnimationParameter(string name, AnimationParameterKind kind, bool defaultValue)
    {
        Name = name;
        Kind = kind;
        DefaultValue = defaultValue;
    }

    public string Name { get; }

    public AnimationParameterKind Kind { get; }

    public bool DefaultValue { get; }
}
