using Platform.Assets;
using Platform.Audio;
using Platform.Input;
using Platform.Rendering;
using Platform.Scene;
using Platform.Timing;

namespace Platform;

/// <summary>
/// One running scene with its clock, input, random source, log and loop. The host makes one for the window;
/// each test makes its own. <see cref="Current"/> is the world of this thread, set by the constructor and
/// cleared by <see cref="Dispose"/>, so static look-ups in game code reach the right scene.
/// </summary>
public sealed partial class World : IDisposable
{
    [ThreadStatic]
    private static World? _current;

    // Sorted by order; replaced, never changed, so a phase that is running goes on with the systems it began with.
    private IWorldSystem[] _systems = [];
    private SynchronizationContext? _previousContext;
    private SceneLoader? _scenes;
    private Storage.DeviceStore? _device;

    public World(IRenderer? renderer = null, IAudioOutput? audio = null, int seed = 12345)
    {
        Log = new Log();
        Time = new GameTime();
        Input = new InputState();
        Random = new RandomSource(seed);
        Schedule = new Schedule(Time, Log);
        Routines = new RoutineRunner(Time, Log);
        _lifecycle = new BehaviourLifecycle(Schedule, Routines, Log);
        Context = new MainThreadContext(Log);
        Renderer = renderer ?? new HeadlessRenderer();
        Audio = audio ?? new HeadlessAudio();
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        _current = this;
    }

    public static World? Current => _current;

    public Log Log { get; }

    public GameTime Time { get; }

    public InputState Input { get; }

    public RandomSource Random { get; }

    public Schedule Schedule { get; }

    public RoutineRunner Routines { get; }

    public MainThreadContext Context { get; }

    public IRenderer Renderer { get; set; }

    public IAudioOutput Audio { get; set; }

    public CameraList Cameras { get; } = new();

    public DrawableList Drawables { get; } = new();

    public Drawable3DList Drawables3D { get; } = new();

    public int ScreenWidth { get; set; } = Portrait.Width;

    public int ScreenHeight { get; set; } = Portrait.Height;

    /// <summary>Font used by texts that name none.</summary>
    public FontAsset? DefaultFont { get; set; }

    /// <summary>The background behind every camera.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>Where bundles and the host's store live; the host sets it from its settings.</summary>
    public string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "minigames");

    public Camera? MainCamera => Cameras.Main;

    /// <summary>
    /// Called with the full path of an installed bundle that failed to open; true when it was replaced with a
    /// sound copy, so opening is tried once more. The host restores it from the program's own bundles.
    /// </summary>
    public Func<string, bool>? RepairBundle { get; set; }

    /// <summary>What the program ships with beside the games' bundles.</summary>
    public Content.BuiltInResources Resources { get; } = new();

    /// <summary>Scenes loaded by name from <see cref="Resources"/>.</summary>
    public SceneLoader Scenes => _scenes ??= new SceneLoader(this);

    /// <summary>The device's key-value store of integers, a file in <see cref="PersistentDataPath"/> (taken at first use).</summary>
    public Storage.DeviceStore Device => _device ??= new Storage.DeviceStore(PersistentDataPath, Log);

    public bool IsDisposed { get; private set; }

    /// <summary>Set by <see cref="RequestQuit"/>; the program's loop ends after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the program to quit (the window closes after the current frame).</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>The world's systems in the order they run.</summary>
    public IReadOnlyList<IWorldSystem> Systems => _systems;

    /// <summary>
    /// Adds a system at its place by <see cref="IWorldSystem.Order"/>, after those of the same order. One added
    /// during a phase takes part from the next phase on.
    /// </summary>
    public void AddSystem(IWorldSystem system)
    {
        var old = _systems;
        var at = old.Length;
        while (at > 0 && old[at - 1].Order.CompareTo(system.Order) > 0)
        {
            at--;
        }

        var systems = new IWorldSystem[old.Length + 1];
        Array.Copy(old, systems, at);
        systems[at] = system;
        Array.Copy(old, at, systems, at + 1, old.Length - at);
        _systems = systems;
    }

    public T? GetSystem<T>() where T : class
    {
        var systems = _systems;
        for (var i = 0; i < systems.Length; i++)
        {
            if (systems[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>
    /// Runs one frame. This is the one written frame order (the docs and <see cref="Behaviour"/> point here),
    /// and <c>tests/Core/FrameOrderTests</c> pins it:
    /// input → systems' pointer phase (toolkit, collider pointer) → start hooks → fixed steps on scaled time
    /// (physics hooks, then each system's step: solver, contact and trigger callbacks) → per-frame hooks →
    /// routines, delayed calls and due timed destroys (scaled) → async continuations → late hooks →
    /// destruction (hooks, then systems drop the objects) → audio upkeep → drawing (cameras, then systems).
    /// At each of those phases the systems run by their <see cref="IWorldSystem.Order"/>: the bands of
    /// <see cref="SystemPhase"/> (host replies → toolkit → solvers 2D, 3D → collider pointer → host menu,
    /// overlay), then the key, however they were added.
    /// Per-frame hooks run whatever the time scale; physics, delayed calls and scaled waits stop at 0.
    /// </summary>
    public void RunFrame(float seconds, bool draw = true)
    {
        MakeCurrent();
        Time.Advance(seconds);
        Input.BeginFrame();
        RunPointerPhase();
        _lifecycle.RunStartHooks();
        RunFixedSteps();
        _lifecycle.RunTickHooks();
        RunRoutinesAndCalls();
        Context.Drain();
        _lifecycle.RunLateHooks();
        FlushDestruction();
        Audio.Update(Time.UnscaledDeltaTime);
        if (draw)
        {
            DrawFrame();
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="GameTime.FrameSeconds"/>.</summary>
    public void RunFrames(int frames, bool draw = false)
    {
        for (var i = 0; i < frames; i++)
        {
            RunFrame(GameTime.FrameSeconds, draw);
        }
    }

    /// <summary>Runs whole frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunSeconds(float seconds, bool draw = false) => RunFrames((int)MathF.Ceiling(seconds * GameTime.FramesPerSecond), draw);

    public void DrawFrame()
    {
        Renderer.BeginFrame(ScreenWidth, ScreenHeight);
        Renderer.Clear(new RectF(0, 0, ScreenWidth, ScreenHeight), ClearColor);
        Cameras.SortByDepth();
        for (var i = 0; i < Cameras.Count; i++)
        {
            var camera = Cameras[i];
            if (!camera.IsActiveAndEnabled)
            {
                continue;
            }

            var px = camera.PixelRect;
            var windowRect = ScreenFrame.Flip(px, ScreenHeight);
            if (camera.ClearMode == CameraClear.Color)
            {
                Renderer.Clear(windowRect, camera.Background);
            }

            Renderer.PushClip(windowRect);
            if (Renderer is IRenderer3D renderer3D)
            {
                Drawables3D.Draw(camera, renderer3D, ScreenHeight);
            }

            Drawables.Draw(camera, new DrawContext(camera, Renderer, ScreenHeight));
            Renderer.PopClip();
        }

        var systems = _systems;
        for (var i = 0; i < systems.Length; i++)
        {
            systems[i].Draw(Renderer);
        }

        Renderer.EndFrame();
    }

    /// <summary>Makes this the thread's current world and installs its synchronisation context.</summary>
    public void MakeCurrent()
    {
        _current = this;
        if (SynchronizationContext.Current != Context)
        {
            SynchronizationContext.SetSynchronizationContext(Context);
        }

        Context.MainThreadId = Environment.CurrentManagedThreadId;
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        Resources.Dispose();
        if (_current == this)
        {
            _current = null;
        }

        if (SynchronizationContext.Current == Context)
        {
            SynchronizationContext.SetSynchronizationContext(_previousContext);
        }

        // A solver may hold native memory; it goes with its world.
        var systems = _systems;
        for (var i = 0; i < systems.Length; i++)
        {
            (systems[i] as IDisposable)?.Dispose();
        }
    }

    private void RunPointerPhase()
    {
        var systems = _systems;
        for (var i = 0; i < systems.Length; i++)
        {
            systems[i].PointerPhase();
        }
    }

    private void RunFixedSteps()
    {
        const int maxStepsPerFrame = 5;
        var steps = 0;
        Time.InFixedStep = true;
        while (Time.FixedAccumulator >= GameTime.FixedStep - 1e-6f && steps < maxStepsPerFrame)
        {
            Time.FixedAccumulator -= GameTime.FixedStep;
            steps++;
            _lifecycle.RunPhysicsHooks();
            var systems = _systems;
            for (var i = 0; i < systems.Length; i++)
            {
                systems[i].FixedStep(GameTime.FixedStep);
            }
        }

        if (steps == maxStepsPerFrame)
        {
            // A long frame drops the backlog instead of spiralling.
            Time.FixedAccumulator = MathF.Min(Time.FixedAccumulator, GameTime.FixedStep);
        }

        Time.InFixedStep = false;
    }

    private void RunRoutinesAndCalls()
    {
        Routines.StepAll();
        Schedule.RunDue();
        RunDelayedDestroys();
    }
}
