namespace Platform.Animation;

/// <summary>
/// Moves from <see cref="From"/> (−1: from any state other than the target) to <see cref="To"/> when every
/// condition holds and, with an exit time, once the state's normalised time has reached it.
/// </summary>
public sealed class AnimationTransition
{
    public AnimationTransition(int from, int to, AnimationCondition[] conditions, float? exitTime)
    {
        From = from;
        To = to;
        Conditions = conditions;
        ExitTime = exitTime;
    }

    public int From { get; }

    public int To { get; }

    public AnimationCondition[] Conditions { get; }

    public float? ExitTime { get; }
}
