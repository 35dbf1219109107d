using Platform;
using Platform.Raylib;
using Platform.Timing;

namespace Tests.Core;

/// <summary>The window's frame loop against a scripted window: its clock, its polls and a close request.</summary>
public sealed class FrameLoopTests : IDisposable
{
    private readonly World _world = new();

    // A window whose clock moves only when the loop waits or a frame runs, and whose library forgets a
    // close request at the next poll, as the real one does.
    private sealed class ScriptedWindow : IFrameWindow
    {
        public double Now { get; set; }

        /// <summary>Wall-clock seconds each frame's work takes.</summary>
        public double FrameCost { get; set; } = 0.004;

        /// <summary>Extra seconds the frame with this number (from 1) takes, or 0.</summary>
        public (int Frame, double Seconds) Stall { get; set; }

        /// <summary>The sample (counted from 1) whose poll carries the close request; 0 for none.</summary>
        public int CloseOnSample { get; set; }

        public int Samples { get; private set; }

        public int Frames { get; private set; }

        /// <summary>The frame's drawing polls once more, as the renderer does before it draws.</summary>
        public FrameLoop? PollsDuringFrame { get; set; }

        public void BeginFrame(World world, bool last)
        {
            Frames++;
            Now += FrameCost + (Stall.Frame == Frames ? Stall.Seconds : 0);
            PollsDuringFrame?.Poll();
        }

        /// <summary>Frames begun when the close request came.</summary>
        public int FramesAtClose { get; private set; } = -1;

        public bool Sample(World world, bool poll)
        {
            if (++Samples != CloseOnSample)
            {
                return false;
            }

            FramesAtClose = Frames;
            return true;
        }

        public void Pause() => Now += 0.001;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(40)]
    [InlineData(41)]
    public void One_close_request_seen_by_any_poll_ends_the_loop_after_that_frame(int closingSample)
    {
        var window = new ScriptedWindow { CloseOnSample = closingSample };
        var loop = new FrameLoop(window);
        window.PollsDuringFrame = loop;

        loop.Run(_world, maxFrames: 1000);

        // The frame under way when the request came is finished; no other begins.
        Assert.True(loop.CloseRequested);
        Assert.Equal(window.FramesAtClose, loop.FramesRun);
        Assert.Equal(window.FramesAtClose, window.Frames);
        Assert.InRange(window.Samples, closingSample, closingSample + 1);
    }

    [Fact]
    public void Without_a_close_request_the_loop_runs_its_frames_or_until_told_to_stop()
    {
        var window = new ScriptedWindow();
        var counted = new FrameLoop(window);
        counted.Run(_world, maxFrames: 30);
        Assert.Equal(30, counted.FramesRun);
        Assert.False(counted.CloseRequested);

        var stopped = new FrameLoop(new ScriptedWindow());
        var frames = 0;
        stopped.Run(_world, stop: () => ++frames > 12);
        Assert.Equal(12, stopped.FramesRun);
    }

    [Fact]
    public void Counted_frames_each_advance_exactly_one_frame_however_long_they_take()
    {
        var window = new ScriptedWindow { FrameCost = 1.0 / 30, Stall = (5, 2.0) };

        new FrameLoop(window).Run(_world, maxFrames: 60);

        Assert.Equal(60 * GameTime.FrameSeconds, _world.Time.UnscaledElapsed, 4);
    }

    [Fact]
    public void Following_the_clock_keeps_game_time_to_the_wall_clock_and_clamps_a_stall()
    {
        // Frames that take 1/30 s: half the rate the window aims at.
        var window = new ScriptedWindow { FrameCost = 1.0 / 30 };
        var loop = new FrameLoop(window);
        var frames = 0;
        loop.Run(_world, stop: () => ++frames > 90, followClock: true);

        // The first frame has no frame before it and takes one frame's step.
        var wall = window.Now - (1.0 / 30);
        Assert.Equal(wall + GameTime.FrameSeconds, _world.Time.UnscaledElapsed, 2);
        Assert.Equal(1f / 30, _world.Time.UnscaledDeltaTime, 3);

        var stalled = new ScriptedWindow { Stall = (3, 5.0) };
        using var world = new World();
        var steps = new List<float>();
        var n = 0;
        new FrameLoop(stalled).Run(world, stop: () =>
        {
            steps.Add(world.Time.UnscaledDeltaTime);
            return ++n > 5;
        }, followClock: true);
        Assert.Equal(FrameLoop.LongestStepSeconds, steps[4], 5);
        Assert.InRange(steps[5], GameTime.FrameSeconds * 0.9f, GameTime.FrameSeconds * 1.5f);
    }

    public void Dispose() => _world.Dispose();
}
