namespace Platform.Animation;

/// <summary>Holds when the parameter has the expected value (a trigger: when it is set).</summary>
public readonly record struct AnimationCondition(int Parameter, bool Expected);
