using System.Diagnostics;
using System.Runtime.InteropServices;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// The desktop window: opens it, drives a world through a <see cref="FrameLoop"/> and closes it. The world's
/// screen is the centred view of <see cref="Aspect"/> inside the window (bars outside it), so the world
/// sees one shape of screen however the window is resized.
/// </summary>
public sealed class Window : IFrameWindow, IDisposable
{
    public const int DefaultWidth = Portrait.Width;
    public const int DefaultHeight = Portrait.Height;

    // Input is polled this often while a frame waits for its time.
    private const int PollMilliseconds = 1;

    // The connection that checked the display, held until the window has opened its own.
    private static IntPtr _displayCheck;

    private readonly InputPump _input = new(watchServer: true);
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly FrameLoop _loop;
    private string? _screenshotPath;
    private bool _closed;

    private Window(Log? log)
    {
        Renderer = new RaylibRenderer(log);
        Audio = new RaylibAudio(log);
        _loop = new FrameLoop(this);
    }

    public RaylibRenderer Renderer { get; }

    public RaylibAudio Audio { get; }

    /// <summary>Width / height of the view the world draws into; 0 fills the window. The games are laid out for portrait 9:16.</summary>
    public float Aspect { get; set; } = Portrait.Aspect;

    /// <summary>Where the world's screen lies in the window this frame.</summary>
    public Letterbox View { get; private set; }

    /// <summary>Frames run by <see cref="Run"/> so far.</summary>
    public int FramesRun => _loop.FramesRun;

    double IFrameWindow.Now => _clock.Elapsed.TotalSeconds;

    /// <summary>
    /// Why no window can open here, or null when one can. The native library crashes the process when no
    /// display is reachable, so this is asked before anything native is touched: on Linux it opens and
    /// closes a connection to the display the way the window will.
    /// </summary>
    public static string? DisplayProblem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "No display: DISPLAY is not set. Run under a desktop session or a virtual display (xvfb-run -a ...).";
        }

        if (_displayCheck != IntPtr.Zero)
        {
            return null;
        }

        try
        {
            var connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero)
            {
                return $"No display: the display '{display}' (DISPLAY) does not answer. Start the program in a running desktop session, or under a virtual display (xvfb-run -a ...).";
            }

            // Kept open until the window has its own connection: a server whose last client leaves resets
            // itself, and the window's connection would meet it mid-reset.
            _displayCheck = connection;
            return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"No display: the X client library (libX11.so.6) cannot be loaded ({ex.Message}). Install the X libraries the README names.";
        }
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
        ReleaseDisplayCheck();

        // The window paces frames itself, polling input while it waits (see Run).
        SetTargetFPS(0);
        // Escape belongs to the host's back control, not to closing the window.
        SetExitKey(KeyboardKey.Null);
        return new Window(log);
    }

    /// <summary>True once the window was asked to close (its close button, the window manager).</summary>
    public bool CloseRequested => _loop.CloseRequested;

    /// <summary>
    /// Runs frames until the window is asked to close, <paramref name="stop"/> says so or
    /// <paramref name="maxFrames"/> (when positive) have run. A screenshot path saves the last of those frames.
    /// A run of counted frames steps each by exactly one frame so that it repeats; an open-ended one follows
    /// the wall clock (see <see cref="FrameLoop.Run"/>).
    /// </summary>
    public void Run(World world, int maxFrames = 0, string? screenshotPath = null, Func<bool>? stop = null)
    {
        world.Renderer = Renderer;
        world.Audio = Audio;
        _screenshotPath = screenshotPath;

        // A slow frame (a software renderer, a busy machine) leaves no time to wait in; the drawing then
        // polls once more between the frame's update and its drawing.
        Renderer.BeforeDraw = _loop.Poll;
        View = Letterbox.Fit(GetScreenWidth(), GetScreenHeight(), Aspect);
        _loop.Run(world, maxFrames, stop, followClock: maxFrames <= 0);
    }

    void IFrameWindow.BeginFrame(World world, bool last)
    {
        View = Letterbox.Fit(GetScreenWidth(), GetScreenHeight(), Aspect);
        world.ScreenWidth = View.Width;
        world.ScreenHeight = View.Height;
        Renderer.View = View;
        if (last && _screenshotPath is not null)
        {
            Renderer.RequestScreenshot(_screenshotPath);
        }
    }

    bool IFrameWindow.Sample(World world, bool poll)
    {
        if (poll)
        {
            PollInputEvents();
        }

        // Every poll of the events is sampled exactly once (the wheel counts per poll).
        _input.Feed(world.Input, View);

        // Each poll sets the library's close flag afresh, so it is read after every one.
        return WindowShouldClose();
    }

    void IFrameWindow.Pause() => Thread.Sleep(PollMilliseconds);

    private static void ReleaseDisplayCheck()
    {
        if (_displayCheck != IntPtr.Zero)
        {
            XCloseDisplay(_displayCheck);
            _displayCheck = IntPtr.Zero;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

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
