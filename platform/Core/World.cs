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

    private readonly List<IWorldSystem> _systems = new();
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

    public void AddSystem(IWorldSystem system) => _systems.Add(system);

    public T? GetSystem<T>() where T : class
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            if (_systems[i] is T match)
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

        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].Draw(Renderer);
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
        for (var i = 0; i < _systems.Count; i++)
        {
            (_systems[i] as IDisposable)?.Dispose();
        }
    }

    private void RunPointerPhase()
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].PointerPhase();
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
            for (var i = 0; i < _systems.Count; i++)
            {
                _systems[i].FixedStep(GameTime.FixedStep);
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
