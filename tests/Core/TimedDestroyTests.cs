/*
 * Checks delayed destruction: it follows scaled time, takes children along and ends an object
 * once. xUnit builds a new instance of the class for every test, so each has its own world,
 * disposed afterwards.
 */
using Platform;
using Platform.Scene;

namespace Tests.Core;

public sealed class TimedDestroyTests : IDisposable
{
    private readonly World _world = new();

    private sealed class Ending : Behaviour
    {
        public int Ended;

        protected override void Destroyed() => Ended++;
    }

    [Fact]
    public void AnObjectGoesAfterItsDelayOfScaledTimeWithItsChildren()
    {
        var obj = _world.CreateObject("shield");
        var child = _world.CreateObject("glow", obj.Transform);
        var ending = child.AddComponent<Ending>();
        obj.Destroy(0.5f);
        _world.RunFrames(20);
        Assert.True(obj.IsAlive);

        // A stopped clock holds the destruction.
        _world.Time.TimeScale = 0f;
        // These 30 frames would bring the total to 50, well past the delay, if it ran on unscaled
        // time; 20 + 12 scaled frames are what must use it up.
        _world.RunFrames(30);
        Assert.True(obj.IsAlive);
        _world.Time.TimeScale = 1f;
        _world.RunFrames(12);
        Assert.False(obj.IsAlive);
        Assert.False(child.IsAlive);
        Assert.Equal(1, ending.Ended);
    }

    [Fact]
    public void AnObjectDestroyedEarlierIsNotDestroyedAgain()
    {
        var obj = _world.CreateObject("effect");
        var ending = obj.AddComponent<Ending>();
        obj.Destroy(0.2f);
        obj.Destroy();
        // Runs past the 0.2 s delay, so a timer still pending would show as a second call.
        _world.RunFrames(30);
        Assert.Equal(1, ending.Ended);
    }

    public void Dispose() => _world.Dispose();
}
