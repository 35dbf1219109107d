/*
 * Builds waits that count down or test a condition on each Done call; a countdown is kept in the
 * instance and not reset, so a spent wait cannot be reused.
 */
namespace Platform.Timing;

/// <summary>What a routine may yield besides null (next frame) and a nested iterator.</summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, scaled: true);

    public static Wait UnscaledSeconds(float seconds) => new WaitSeconds(seconds, scaled: false);

    public static Wait Frames(int frames) => new WaitFrames(frames);

    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    internal abstract bool Done(GameTime time);

    private sealed class WaitSeconds(float seconds, bool scaled) : Wait
    {
        private float _left = seconds;

        internal override bool Done(GameTime time)
        {
            // Subtracts before testing: 0.25 seconds at 0.1 per call ends on the third call.
            _left -= scaled ? time.DeltaTime : time.UnscaledDeltaTime;
            return _left <= 0f;
        }
    }

    private sealed class WaitFrames(int frames) : Wait
    {
        private int _left = frames;

        /// <summary>
        /// Frames(2) is done on the second call, Frames(0) on the first.
        /// </summary>
        internal override bool Done(GameTime time) => --_left <= 0;
    }

    private sealed class WaitUntil(Func<bool> condition) : Wait
    {
        internal override bool Done(GameTime time) => condition();
    }
}
