using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// The desktop window: opens it, drives a world at a fixed 60 frames a second and closes it. The world's
/// screen size follows the window as it is resized.
/// </summary>
public sealed class Window : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const float FrameSeconds = 1f / 60f;

    private readonly InputPump _input = new();
    private bool _closed;

    private Window(Log? log)
    {
        Renderer = new RaylibRenderer(log);
        Audio = new RaylibAudio(log);
    }

    public RaylibRenderer Renderer { get; }

    public RaylibAudio Audio { get; }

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
        SetTargetFPS(60);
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
        while (!WindowShouldClose() && (stop is null || !stop()))
        {
            world.ScreenWidth = Math.Max(1, GetScreenWidth());
            world.ScreenHeight = Math.Max(1, GetScreenHeight());
            _input.Feed(world.Input, world.ScreenHeight);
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
        }
    }

    public void Dispose()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        Renderer.Dispose();
        Audio.Dispose();
        CloseWindow();
    }
}
