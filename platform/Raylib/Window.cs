using System.Diagnostics;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// The desktop window: opens it, drives a world at a fixed 60 frames a second and closes it. The world's
/// screen is the centred view of <see cref="Aspect"/> inside the window (bars outside it), so the world
/// sees one shape of screen however the window is resized.
/// </summary>
public sealed class Window : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const float FrameSeconds = 1f / 60f;

    // Input is polled this often while a frame waits for its time.
    private const int PollMilliseconds = 1;

    private readonly InputPump _input = new(watchServer: true);
    private bool _closed;

    private Window(Log? log)
    {
        Renderer = new RaylibRenderer(log);
        Audio = new RaylibAudio(log);
    }

    public RaylibRenderer Renderer { get; }

    public RaylibAudio Audio { get; }

    /// <summary>Width / height of the view the world draws into; 0 fills the window. The games are laid out for portrait 9:16.</summary>
    public float Aspect { get; set; } = DefaultWidth / (float)DefaultHeight;

    /// <summary>Where the world's screen lies in the window this frame.</summary>
    public Letterbox View { get; private set; }

    /// <summary>Frames run by <see cref="Run"/> so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>
    /// Why no window can open here, or null when one can. The native library crashes the process when no
    /// display is reachable, so this is asked before anything native is touched.
    /// </summary>
    public static string? DisplayProblem()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return "No display: DISPLAY is not set. Run under a desktop session or a virtual display (xvfb-run -a ...).";
        }

        return null;
    }

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> when there is no display.</summary>
    public static Window Open(string title, int width = DefaultWidth, int height = DefaultHeight, Log? log = null)
    {
        if (DisplayProblem() is { } problem)
        {
            throw new InvalidOperationException(problem);
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: every sprite and glyph is drawn antialiased already, so it changes no pixel of
        // ours, and under a software renderer it halves the frame rate.
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(width, height, title);
        if (!IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (no usable OpenGL context).");
        }

        SetWindowMinSize(240, 320);

        // The window paces frames itself, polling input while it waits (see Run).
        SetTargetFPS(0);
        // Escape belongs to the host's back control, not to closing the window.
        SetExitKey(KeyboardKey.Null);
        return new Window(log);
    }

    public bool CloseRequested => WindowShouldClose();

    /// <summary>
    /// Runs frames until the window is closed, <paramref name="stop"/> says so or <paramref name="maxFrames"/>
    /// (when positive) have run. A screenshot path saves the last of those frames.
    /// </summary>
    public void Run(World world, int maxFrames = 0, string? screenshotPath = null, Func<bool>? stop = null)
    {
        world.Renderer = Renderer;
        world.Audio = Audio;

        // A slow frame (a software renderer, a busy machine) leaves no time to wait in; the drawing then
        // polls once more between the frame's update and its drawing.
        var input = world.Input;
        Renderer.BeforeDraw = () =>
        {
            PollInputEvents();
            _input.Feed(input, View);
        };
        var clock = Stopwatch.StartNew();
        var next = 0.0;
        View = Letterbox.Fit(GetScreenWidth(), GetScreenHeight(), Aspect);
        _input.Feed(world.Input, View);
        while (!WindowShouldClose() && (stop is null || !stop()))
        {
            // Every poll of the events is sampled exactly once (the wheel counts per poll).
            View = Letterbox.Fit(GetScreenWidth(), GetScreenHeight(), Aspect);
            world.ScreenWidth = View.Width;
            world.ScreenHeight = View.Height;
            Renderer.View = View;
            var last = maxFrames > 0 && FramesRun + 1 >= maxFrames;
            if (last && screenshotPath is not null)
            {
                Renderer.RequestScreenshot(screenshotPath);
            }

            world.RunFrame(FrameSeconds);
            FramesRun++;
            if (last)
            {
                break;
            }

            // The frame's drawing polled the events once; until the next frame is due, poll and sample again
            // so that a press and its release between two frames are both seen. A late frame does not make
            // the next ones hurry.
            next += FrameSeconds;
            if (clock.Elapsed.TotalSeconds > next + FrameSeconds)
            {
                next = clock.Elapsed.TotalSeconds;
            }

            _input.Feed(world.Input, View);
            while (clock.Elapsed.TotalSeconds < next)
            {
                Thread.Sleep(PollMilliseconds);
                PollInputEvents();
                _input.Feed(world.Input, View);
            }
        }
    }

    public void Dispose()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        _input.Dispose();
        Renderer.Dispose();
        Audio.Dispose();
        CloseWindow();
    }
}
