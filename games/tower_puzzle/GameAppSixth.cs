using System.Numerics;
using Platform;
using Platform.Scene;
using Platform.Timing;
using Platform.Ui;
using Shared;

namespace HotFix_Zantor;

/// <summary>
/// Game 6's application component on the root "Zantor": the bundle, package and root objects of an
/// entry, the play flag, the level reset, the win and lose triggers and the release.
/// </summary>
public sealed class GameAppSixth : Behaviour
{
    public const string PackageName = "ZantorSkins";
    public const string DefaultFontName = "Source Han Serif CN";

    private static GameAppSixth? _instance;

    private readonly EnteredWait _entered = new();

    public UiPackage? packageAB;

    public SceneObject? UIObject;

    /// <summary>False once the entry is released: its scene root is gone, so a late reply has nothing to change.</summary>
    public bool IsPlaying => UIObject is { IsAliveAndNotDestroying: true };

    public SceneObject? FightObject;

    public SceneObject? soundEffect;

    /// <summary>
    /// True while the play has no result yet. EnemySixth also reads it when destroyed, to decide
    /// whether its number goes to the hero.
    /// </summary>
    public bool gameBool;

    public long gameID = 6;

    /// <summary>
    /// Stays 0 until the host answers, so code that needs the number should await Entered first.
    /// </summary>
    public long playerID;

    public IMiniGameMessageHelper? sdk;

    public static GameAppSixth? Instance => _instance;

    /// <summary>Done once the host has answered entering the game, or failed to.</summary>
    public Task Entered => _entered.Task;

    protected override void Created()
    {
        var world = World!;
        world.Time.TimeScale = 1f;
        _instance = this;
        gameBool = true;
        var resources = ResoureSixthMgr.Instance;
        // The bundle must be loaded before the package below is added from it.
        resources.LoadAB();
        var ui = UiSystem.Install(world);
        packageAB ??= ui.AddPackage(resources.Bundle(), PackageName);
        FightObject = world.CreateObject("FightObject");
        UIObject = world.CreateObject("UIObject");
        // Not awaited: the scene is built without waiting for the host, and a fault goes to the
        // log.
        EnterGame().Forget(world.Log);
    }

    private async Task EnterGame()
    {
        try
        {
            sdk = MiniGameComponent.Instance.SDK;
            if (sdk is not null)
            {
                playerID = await sdk.EnterGame(gameID);
            }
        }
        finally
        {
            // Requests waiting for the player number go on with what there is (0 after a fault).
            _entered.Done(playerID);
        }
    }

    protected override void Started()
    {
        // Left before its first frame: the release has run, and there is nothing to set up.
        if (!IsPlaying)
        {
            return;
        }

        var world = World!;
        var ui = UiSystem.Install(world);
        ui.DefaultFontName = ResoureSixthMgr.FontName;

        var kwem = world.Find("Kwem");
        if (kwem is not null && kwem.GetComponent<UIMainCameraSixth>() is null)
        {
            kwem.AddComponent<UIMainCameraSixth>();
        }

        var stageCamera = world.Find("Stage Camera");
        if (stageCamera is not null)
        {
            var noted = stageCamera.Transform.Position;
            if (stageCamera.GetComponent<UICameraThird>() is null)
            {
                stageCamera.AddComponent<UICameraThird>();
            }

            if (world.Find("Stage") is { } stage)
            {
                stage.Transform.Position = -noted;
            }
        }

        var resources = ResoureSixthMgr.Instance;
        var origin = Transform.Position;
        var point = world.Instantiate(resources.Load(ResourceType.MapObject, "Point")!, origin, Quaternion.Identity);
        point.Transform.SetParent(UIObject!.Transform);
        point.AddComponent<InitGameApp>();

        var background = world.Instantiate(resources.Load(ResourceType.MapObject, "BgMap")!, origin, Quaternion.Identity);
        background.Transform.SetParent(UIObject.Transform);
        background.AddComponent<TopComUI>();

        soundEffect = world.Instantiate(resources.Load(ResourceType.Voice, "Sound effect")!, origin, Quaternion.Identity);
        soundEffect.AddComponent<MusicSixthMgr>();
        soundEffect.Transform.SetParent(UIObject.Transform);
    }

    /// <summary>A new play of the stored level; the removed enemies and props still count as in play.</summary>
    public void LevelReset()
    {
        if (FightObject is { IsAlive: true } fight)
        {
            var t = fight.Transform;
            // Walking up by index works because destruction takes effect at the end of the frame,
            // so the child count holds during the loop.
            for (var i = 0; i < t.ChildCount; i++)
            {
                t.GetChild(i).SceneObject.Destroy();
            }
        }

        InitGameApp.Instance?.CreateTower();
        // Set within the same frame as the removals above, so the enemies' Destroyed handlers find
        // it true and add their numbers to the hero.
        gameBool = true;
        World!.Time.TimeScale = 1f;
        if (TopComUI.Instance is { IsAlive: true } top)
        {
            top.UpdateTop();
        }
    }

    public void GameWin()
    {
        // The first result wins: a win and a loss in the same frame open one view, and later calls
        // do nothing until LevelReset.
        if (!gameBool)
        {
            return;
        }

        gameBool = false;
        UIManagerSixth.Instance.OpenView("GameWin");
    }

    public void GameLose()
    {
        if (!gameBool)
        {
            return;
        }

        gameBool = false;
        UIManagerSixth.Instance.OpenView("GameLose");
    }

    public void GameQuit()
    {
        var ui = UiSystem.Current;
        // The default font is put back only if it is still this game's, so a font set by someone
        // else since then stays.
        if (ui is not null && ui.DefaultFontName == ResoureSixthMgr.FontName)
        {
            ui.DefaultFontName = DefaultFontName;
        }

        var resources = ResoureSixthMgr.Instance;
        // The font is read from the bundle, so this cleanup needs it loaded. Clearing packageAB
        // afterwards makes a second call skip the block.
        if (packageAB is not null && resources.ZantorAB is { IsLoaded: true })
        {
            if (ui is not null)
            {
                var font = resources.LoadFont();
                // Unregisters the name only while it still refers to this bundle's font, leaving
                // another registration under that name in place.
                if (font is not null && ui.GetFont(ResoureSixthMgr.FontName) == font)
                {
                    ui.UnregisterFont(ResoureSixthMgr.FontName);
                }

                ui.RemovePackage(PackageName);
            }

            packageAB = null;
        }

        UIObject?.Destroy();
        UIObject = null;
        FightObject?.Destroy();
        FightObject = null;
        soundEffect?.Destroy();
        soundEffect = null;
    }

    /// <summary>
    /// GameAppStartSixth.QuitGame has already called GameQuit before it destroys the root; the
    /// fields cleared there make this second pass harmless.
    /// </summary>
    protected override void Destroyed() => GameQuit();
}
