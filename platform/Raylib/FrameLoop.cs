using Platform.Timing;

namespace Platform.Raylib;

/// <summary>
/// Paces a world's frames to <see cref="GameTime.FramesPerSecond"/>, polling input while a frame waits for
/// its time. A close request is kept from whichever poll saw it: the window library forgets it at the next
/// poll, and a frame polls several times.
/// </summary>
public sealed class FrameLoop
{
    /// <summary>The most game time one frame advances when following the clock, so a stall is not a jump.</summary>
    public const float LongestStepSeconds = 1f / 15f;

    private readonly IFrameWindow _window;
    private World? _world;

    public FrameLoop(IFrameWindow window)
    {
        _window = window;
    }

    /// <summary>True once any poll carried a request to close the window.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>
    /// Polls the window's events into the running world's input. The drawing calls it between a frame's
    /// update and its drawing, so a slow frame still samples input in its middle.
    /// </summary>
    public void Poll()
    {
        if (_world is { } world)
        {
            Sample(world, poll: true);
        }
    }

    /// <summary>
    /// Runs frames until the window is asked to close, <paramref name="stop"/> says so or
    /// <paramref name="maxFrames"/> (when positive) have run. With <paramref name="followClock"/> each frame
    /// advances the world by the time since the one before (at most <see cref="LongestStepSeconds"/>), so game
    /// time keeps to the wall clock when frames come late; otherwise every frame is exactly one
    /// <see cref="GameTime.FrameSeconds"/>.
    /// </summary>
    public void Run(World world, int maxFrames = 0, Func<bool>? stop = null, bool followClock = false)
    {
        _world = world;
        try
        {
            var next = _window.Now;
            var started = next;
            Sample(world, poll: false);
            while (!CloseRequested && (stop is null || !stop()))
            {
                var now = _window.Now;
                var step = followClock && FramesRun > 0 ? Math.Clamp((float)(now - started), 0f, LongestStepSeconds) : GameTime.FrameSeconds;
                started = now;
                var last = maxFrames > 0 && FramesRun + 1 >= maxFrames;
                _window.BeginFrame(world, last);
                world.RunFrame(step);
                FramesRun++;

                // The end of the drawing polled the events; sample that poll once.
                Sample(world, poll: false);
                if (last)
                {
                    break;
                }

                // Until the next frame is due, poll and sample again so that a press and its release between
                // two frames are both seen. A late frame does not make the next ones hurry.
                next += GameTime.FrameSeconds;
                if (_window.Now > next + GameTime.FrameSeconds)
                {
                    next = _window.Now;
                }

                while (!CloseRequested && _window.Now < next)
                {
                    _window.Pause();
                    Sample(world, poll: true);
                }
            }
        }
        finally
        {
            _world = null;
        }
    }

    private void Sample(World world, bool poll)
    {
        if (_window.Sample(world, poll))
        {
            CloseRequested = true;
        }
    }
}
