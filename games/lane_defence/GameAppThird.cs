using System.Numerics;
using Platform;
using Platform.Scene;
using Platform.Timing;
using Platform.Ui;
using Shared;

namespace HotFix_NerrowThird;

/// <summary>
/// Game 2's application component on "OmbrelPath": owns the bundle, the package, the host interface and
/// the roots "FightObject" (one battle's objects, emptied between battles) and "UIObject" (board, screens).
/// </summary>
public sealed class GameAppThird : Behaviour
{
    public const string PackageName = "BaseSkins";
    public const string CameraName = "Zorpa";
    public const string DefaultFont = "Source Han Serif CN";

    private static GameAppThird? instance;

    private readonly EnteredWait _entered = new();

    // What the release puts back on the host's toolkit root, so the next game finds it as it was.
    private (Vector2 Design, UiScaleMode Mode)? _hostScale;
    private bool _released;

    public SceneObject? UIObject;

    public SceneObject? FightObject;

    public UiPackage? packageAB;

    public int gameID = 2;

    public long playerID;

    public IMiniGameMessageHelper? sdk;

    /// <summary>The registered component: the first live one wins; nothing clears it.</summary>
    public static GameAppThird? Instance => instance;

    /// <summary>Done once the host has answered entering the game; every progress request waits for it.</summary>
    public Task Entered => _entered.Task;

    /// <summary>The progress keys' queues of this entry.</summary>
    public KeyQueue Keys { get; } = new();

    public bool IsReleased => _released;

    /// <summary>
    /// The one rule for what comes back after the game is left: a caller awaiting <paramref name="work"/>
    /// through this resumes only while the entry it started in lasts, and never after its release. The
    /// work itself runs to its end either way, so a write or coin change the player made is kept; only
    /// what the game would do next with the reply is dropped.
    /// </summary>
    public static Task<T> Resume<T>(Task<T> work) => instance is { } entry ? entry.ResumeHere(work) : work;

    /// <inheritdoc cref="Resume{T}(Task{T})"/>
    public static Task Resume(Task work) => instance is { } entry ? entry.ResumeHere(work) : work;

    protected override void Created()
    {
        // One of a world that is gone (a torn-down host) counts as dead too.
        if (instance is not { IsAlive: true } || instance.World != World)
        {
            instance = this;
        }

        var world = World!;
        ResoureMgrThird.Instance.LoadAB();
        packageAB ??= UiSystem.Install(world).AddPackage(ResoureMgrThird.Instance.OmbrelAB!, PackageName);
        FightObject = world.CreateObject("FightObject");
        UIObject = world.CreateObject("UIObject");
        sdk = MiniGameComponent.Instance.SDK;
        if (sdk is null)
        {
            world.Log.Error("GameAppThird: the host offers no mini-game interface.");
            _entered.Fail(new InvalidOperationException("The host offers no mini-game interface."));
            return;
        }

        EnterGame(sdk).Forget(world.Log);
    }

    private async Task EnterGame(IMiniGameMessageHelper host)
    {
        try
        {
            playerID = await host.EnterGame(gameID);
            _entered.Done(playerID);
        }
        catch (Exception e)
        {
            _entered.Fail(e);
            throw;
        }
    }

    protected override void Started() => StartUp().Forget(World!.Log);

    private async Task StartUp()
    {
        CreateSence();
        var top = TopUIForm.Find();
        if (top is null)
        {
            return;
        }

        top.level = await Resume(CharacterStats.Instance.GetGameLevel());
        top.coinNum = await Resume(CharacterStats.Instance.GetCurrentGoldCoin());
    }

    /// <summary>The scene of the first battle.</summary>
    public void CreateSence()
    {
        var world = World!;
        var ui = UiSystem.Install(world);
        world.Time.TimeScale = 1f;
        ui.DefaultFontName = ResoureMgrThird.FontName;

        var camera = world.Find(CameraName);
        if (camera is not null && camera.GetComponent<UIMainCamera>() is null)
        {
            camera.AddComponent<UIMainCamera>();
        }

        _hostScale ??= (ui.Root.DesignSize, ui.Root.ScaleMode);
        ui.Root.SetContentScale(1920, 1080, UiScaleMode.MatchWidth);

        var topUi = world.CreateObject(TopUIForm.ObjectName, UIObject!.Transform);
        topUi.AddComponent<TopUIForm>();

        var stageCamera = world.Find("Stage Camera");
        if (stageCamera is not null)
        {
            var p = stageCamera.Transform.Position;
            if (stageCamera.GetComponent<UICameraThird>() is null)
            {
                stageCamera.AddComponent<UICameraThird>();
            }

            if (world.Find("Stage") is { } stage)
            {
                stage.Transform.Position = -p;
            }
        }

        var res = ResoureMgrThird.Instance;
        var board = Place(res.Load(ResourceType.UI, "InitGameUI"), UIObject);
        if (board is not null && board.GetComponent<InitGameUI>() is null)
        {
            board.AddComponent<InitGameUI>();
        }

        var sound = res.Load(ResourceType.Voice, "SoundEffect");
        if (sound is not null)
        {
            var copy = world.Instantiate(sound, UIObject.Transform);
            if (copy.GetComponent<MusicMgrThird>() is null)
            {
                copy.AddComponent<MusicMgrThird>();
            }
        }

        BattleScene();
    }

    /// <summary>Ends the battle that just finished: the pool's map, the routines, every child of "FightObject".</summary>
    public void ClearBattle()
    {
        PoolManager.Instance.ClearPool();
        StopAllRoutines();
        if (FightObject is not { IsAlive: true })
        {
            return;
        }

        var t = FightObject.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).SceneObject.Destroy();
        }
    }

    /// <summary>A new battle on the same board: a fresh spawner, which reads the stored level.</summary>
    public void BattleScene()
    {
        var spawner = Place(ResoureMgrThird.Instance.Load(ResourceType.MapObject, "WaveManager"), FightObject);
        if (spawner is not null && spawner.GetComponent<WaveManager>() is null)
        {
            spawner.AddComponent<WaveManager>();
        }

        GameMgr.Instance.gameOver = true;
    }

    /// <summary>The release; a second run finds nothing left to release.</summary>
    public void GameQuit()
    {
        _released = true;
        var world = World ?? Platform.World.Current;
        var ui = world?.GetSystem<UiSystem>();
        if (ui is not null && ui.DefaultFontName == ResoureMgrThird.FontName)
        {
            ui.DefaultFontName = DefaultFont;
        }

        var res = ResoureMgrThird.Instance;
        if (world is not null && res.IsAlive)
        {
            res.Release(world, packageAB?.Name);
        }

        if (UIObject is { IsAlive: true })
        {
            UIObject.Destroy();
        }

        UIObject = null;
        if (FightObject is { IsAlive: true })
        {
            FightObject.Destroy();
        }

        FightObject = null;
        res.Unload();
        PoolManager.Instance.ClearPool();
        if (ui is not null && _hostScale is { } scale)
        {
            ui.Root.SetContentScale(scale.Design.X, scale.Design.Y, scale.Mode);
            _hostScale = null;
        }
    }

    protected override void Destroyed() => GameQuit();

    // A task nobody completes: the caller waiting on it is collected with it.
    private static Task<T> Never<T>() => new TaskCompletionSource<T>().Task;

    private async Task<T> ResumeHere<T>(Task<T> work)
    {
        T result;
        try
        {
            result = await work;
        }
        catch when (_released)
        {
            return await Never<T>();
        }

        return _released ? await Never<T>() : result;
    }

    private Task ResumeHere(Task work) => ResumeHere(Done(work));

    private static async Task<bool> Done(Task work)
    {
        await work;
        return true;
    }

    private SceneObject? Place(SceneObject? template, SceneObject? parent)
    {
        if (template is null || parent is null)
        {
            World!.Log.Error("GameAppThird: a template of the scene is missing from the bundle.");
            return null;
        }

        var copy = World!.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        copy.Transform.SetParent(parent.Transform, keepWorld: true);
        return copy;
    }
}
