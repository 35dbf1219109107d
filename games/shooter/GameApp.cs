using System.Numerics;
using Platform;
using Platform.Content;
using Platform.Scene;
using Platform.Timing;
using Platform.Ui;
using Shared;

namespace HotFix_Valdrin;

/// <summary>
/// Game 7's application component on the root "Valdrin": opens the bundle and the package, enters the game
/// with the host, builds the menus and the battles and releases everything at the end. The release runs from
/// <see cref="GameAppStart.QuitGame"/> and again from the root's destruction; the second run does nothing.
/// </summary>
public sealed partial class GameApp : Behaviour
{
    public const string PackageName = ShooterScreens.Package;
    public const string DefaultFontName = "Source Han Serif CN";
    public const string CameraName = "Pelvo";
    public const string ClickSound = "ui://ValdrinSkins/ButtonMusic";

    private static GameApp? instance;

    private readonly EnteredWait _entered = new();

    public long gameID = 7;

    public long playerID;

    public IMiniGameMessageHelper? sdk;

    public UiPackage? packageAB;

    public SceneObject? parenObject;

    public SceneObject? objectUI;

    public SceneObject? soundEffect;

    // What the start step changed in the host's scene, put back at release.
    private UIMainCameraKelvane? _cameraSetUp;
    private Vector3? _stageCameraAt;
    private Vector3? _stageAt;
    private (Vector2 Size, UiScaleMode Mode)? _rootScale;
    private Platform.Assets.AudioClip? _clickSoundBefore;
    private bool _clickSoundSaved;
    private bool _released;

    /// <summary>The registered component while it lives; one of another (older) world counts as none.</summary>
    /// <summary>The component of the latest entry, released or not: its host interface still takes the writes issued before a quit.</summary>
    internal static GameApp? Last { get; private set; }

    public static GameApp? Instance => Live.Of(instance);

    /// <summary>Completes once the host has answered the entry (or failed to); progress requests wait for it.</summary>
    public Task Entered => _entered.Task;

    /// <summary>True until the release has run.</summary>
    public bool IsRunning => !_released;

    protected override void Created()
    {
        var world = World!;
        world.Time.TimeScale = 1f;
        // One released or on its way out counts as none: an entry in the frame of a quit is the game now.
        if (Instance is not { IsRunning: true } live || !live.SceneObject.IsAliveAndNotDestroying)
        {
            instance = this;
        }

        Last = this;

        try
        {
            ResoureMgr.Instance.LoadAB();
        }
        catch (Exception e)
        {
            world.Log.Error("GameApp: the bundle cannot be opened: " + e.Message);
            _entered.Done(playerID);
            return;
        }

        packageAB ??= UiSystem.Install(world).AddPackage(ResoureMgr.Instance.Live!, PackageName);
        sdk = MiniGameComponent.Instance.SDK;
        EnterGame().Forget(world.Log);
    }

    private async Task EnterGame()
    {
        try
        {
            if (sdk is null)
            {
                throw new InvalidOperationException("The host offers no mini-game interface.");
            }

            playerID = await sdk.EnterGame(gameID);
        }
        finally
        {
            // A failed entry leaves playerID at 0; requests then go out with it instead of waiting for ever.
            _entered.Done(playerID);
        }
    }

    protected override void Started() => CreateSence();

    private void CreateSence()
    {
        var world = World!;
        var ui = UiSystem.Install(world);
        ui.DefaultFontName = ResoureMgr.FontName;

        // The host's camera gets its set-up once per entry; the release removes it again.
        var pelvo = world.Find(CameraName);
        if (pelvo is not null && pelvo.GetComponent<UIMainCameraKelvane>() is null)
        {
            _cameraSetUp = pelvo.AddComponent<UIMainCameraKelvane>();
        }

        _rootScale = (ui.Root.DesignSize, ui.Root.ScaleMode);
        ui.Root.SetContentScale(1080, 1920, UiScaleMode.MatchHeight);

        var stageCamera = world.Find("Stage Camera");
        var stage = world.Find("Stage");
        if (stageCamera is not null && stage is not null)
        {
            var p = stageCamera.Transform.Position;
            _stageCameraAt = p;
            _stageAt = stage.Transform.Position;
            stageCamera.Transform.Position = Transform.Position;
            stage.Transform.Position = -p;
        }

        parenObject = world.CreateObject(ShooterScreens.MenuRoot);
        parenObject.Transform.Position = Transform.Position;
        if (packageAB is not null)
        {
            world.Log.Info("Load package succeeded.");
        }
        else
        {
            world.Log.Error("Load package failed.");
            return;
        }

        var main = ScreenPanel.Build(ShooterScreens.MainScreen);
        main?.checkPop.AddComponent<MainUIPointKelvane>();

        var bundle = ResoureMgr.Instance.Live!;
        if (bundle.Contains("SoundEffect", EntryKind.Template))
        {
            soundEffect = world.Instantiate(ResoureMgr.Instance.Load(ResourceType.Voice, "SoundEffect"));
            soundEffect.AddComponent<MusicMgr>();
        }

        _clickSoundBefore = ui.ClickSound;
        _clickSoundSaved = true;
        ui.ClickSound = ui.GetItemByUrl(ClickSound)?.Sound;

        DataManager.LoadGameJson();
    }

    protected override void Destroyed() => GameQuit();

    /// <summary>Releases the entry; a second run releases nothing, not even what a newer entry opened, and only clears the shared pool again.</summary>
    public void GameQuit()
    {
        if (_released)
        {
            PoolManager.Instance.ClearPool();
            return;
        }

        _released = true;
        var world = World;
        var ui = world is null ? null : UiSystem.Install(world);
        if (ui is not null && ui.DefaultFontName == ResoureMgr.FontName)
        {
            ui.DefaultFontName = DefaultFontName;
        }

        var bundle = ResoureMgr.Instance.Live;
        if (bundle is not null && ui is not null)
        {
            ui.UnregisterFont(ResoureMgr.FontName);
            if (packageAB is not null && ReferenceEquals(ui.GetPackage(packageAB.Name), packageAB))
            {
                ui.RemovePackage(packageAB.Name);
            }
        }

        if (world is not null)
        {
            // A result or pause screen may have stopped the clock; the host must not stay frozen.
            world.Time.TimeScale = 1f;
        }

        RestoreHostScene(ui);
        DestroyIfAlive(ref parenObject);
        DestroyBattle();
        DestroyIfAlive(ref soundEffect);
        bundle?.Unload(true);
        PoolManager.Instance.ClearPool();
    }

    private void RestoreHostScene(UiSystem? ui)
    {
        if (_cameraSetUp is { IsAlive: true } setUp)
        {
            setUp.Destroy();
        }

        _cameraSetUp = null;
        if (ui is not null)
        {
            if (_rootScale is { } scale)
            {
                ui.Root.SetContentScale(scale.Size.X, scale.Size.Y, scale.Mode);
            }

            if (_clickSoundSaved)
            {
                ui.ClickSound = _clickSoundBefore;
            }
        }

        if (World is { } world)
        {
            if (_stageCameraAt is { } camAt && world.Find("Stage Camera") is { } stageCamera)
            {
                stageCamera.Transform.Position = camAt;
            }

            if (_stageAt is { } stageAt && world.Find("Stage") is { } stage)
            {
                stage.Transform.Position = stageAt;
            }
        }
    }

    private static void DestroyIfAlive(ref SceneObject? obj)
    {
        if (obj is { IsAlive: true })
        {
            obj.SetActive(false);
            obj.Destroy();
        }

        obj = null;
    }
}
