using HotFix_Valdrin;
using Platform.Scene;
using Tests.Support;

namespace Tests.Shooter;

/// <summary>Game 7 in the host's scene with the fake host, entered through its entry component as the host does.</summary>
public sealed class ShooterRun : GameRun<GameAppStart>
{
    public const string BundleName = "resourcepackc01";

    public ShooterRun(int latencyFrames = 2, long playerID = 5, string? dataDir = null, string? bundleDir = null)
        : base("shooter", BundleName, latencyFrames, playerID, dataDir, bundleDir, leaveFrames: 4)
    {
        PlayerData.Instance.ResetForTests();
    }

    public GameApp Game => App?.gameApp ?? throw new InvalidOperationException("Not entered.");

    /// <summary>Enters the game and runs until the host has answered and the main screen is up.</summary>
    public ShooterRun Enter(int frames = 10)
    {
        Attach();
        Frames(frames);
        return this;
    }

    /// <summary>Leaves the way the host does: QuitGame, then the entry component is removed; optionally enters again in that same frame.</summary>
    public void Quit(bool thenEnter = false)
    {
        App?.QuitGame();
        App?.Destroy();
        if (thenEnter)
        {
            Attach();
            return;
        }

        Frames(4);
    }

    public SceneObject? Find(string name) => World.Find(name);

    /// <summary>Starts a battle of <paramref name="level"/> from the menus and runs until the hero is in place.</summary>
    public ShooterRun Battle(int level = 1)
    {
        Player_Gameclass.gamelevel = level;
        OnMain(Game.LoadBattleScene);
        Until(() => PlayerShoot.Current is { } hero && hero.roledata is not null, 120);
        Frames(2);
        return this;
    }

    public initMain_level Runner => World.FindFirst<initMain_level>()!;

    /// <summary>Starts game code as a frame would, so its awaits resume in the world's context.</summary>
    public T OnMain<T>(Func<T> start)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(World.Context);
        try
        {
            return start();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    public void OnMain(Action start) => OnMain(() =>
    {
        start();
        return 0;
    });
}
