using System.Numerics;
using cfg.Sixth;
using HotFix_Zantor;
using Platform.Input;
using Platform.Scene;
using Platform.Ui;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.TowerPuzzle;

/// <summary>Game 6 in the host's scene, entered through its entry component and played by pointer drags.</summary>
public sealed class TowerPuzzleRun : GameRun<GameAppStartSixth>
{
    public const string BundleName = "zantorab";
    public const string ContentFolder = "tower_puzzle";
    public const string TablePath = "tables/sixth_mapobjectrefreshsixth.json";

    private static readonly Dictionary<string, string> Variants = new();

    public TowerPuzzleRun(int latencyFrames = 2, long playerID = 7, string? bundleDir = null, string? dataDir = null)
        : base(ContentFolder, BundleName, latencyFrames, playerID, dataDir: dataDir, bundleDir: bundleDir, leaveFrames: 4)
    {
    }

    /// <summary>A bundle of the game's content whose level table is <paramref name="tableJson"/>, packed once per table.</summary>
    public static string WithLevels(string tableJson)
    {
        lock (Variants)
        {
            if (!Variants.TryGetValue(tableJson, out var dir))
            {
                dir = PackedContent.Variant(ContentFolder, new Dictionary<string, string> { [TablePath] = tableJson });
                Variants[tableJson] = dir;
            }

            return dir;
        }
    }

    public static string BundleDir() => PackedContent.Of(ContentFolder);

    public GameAppSixth Game => GameAppSixth.Instance!;

    public InitGameApp Builder => InitGameApp.Instance!;

    public int Hp => PlayerDataSixth.Instance.healthPoint;

    /// <summary>The coins a win of the level pays: its row's gold rewards, whatever else it lists.</summary>
    public static int CoinsFor(SixthMapObjectRefreshConfig level)
    {
        var sum = 0;
        foreach (var reward in level.Reward)
        {
            sum += reward.Type == DropItemType.GOLD_COIN ? reward.Value : 0;
        }

        return sum;
    }

    /// <summary>Attaches the entry component the way the host does and waits until the hero stands with its number.</summary>
    public TowerPuzzleRun Enter()
    {
        Attach();
        WaitForPlay();
        return this;
    }

    /// <summary>Attaches the entry component without waiting.</summary>
    public GameAppStartSixth Attach2() => Attach();

    /// <summary>Runs frames until a hero with its level's number and every floor's objects are placed.</summary>
    public void WaitForPlay() =>
        Until(() => Hero() is { HpSet: true } && Builder.towerItems.Count > 0 && Builder.towerItems.TrueForAll(static f => f.towerData is not null), 600);

    /// <summary>Runs frames until <paramref name="seconds"/> of scaled time have passed since <paramref name="start"/>.</summary>
    public void At(float start, float seconds)
    {
        for (var i = 0; i < 2000 && World.Time.Elapsed < start + seconds; i++)
        {
            World.RunFrame(1f / 60f, draw: false);
        }
    }

    public TopComUI Tops() => TopComUI.Instance!;

    public PlayerSixth? Hero() => World.FindFirst<PlayerSixth>() is { IsAlive: true } h ? h : null;

    public EnemyTowerBody Floor(int index) => Builder.towerItems[index];

    /// <summary>Presses on the hero, drags it onto the floor's middle in small steps, holds a moment and lets go.</summary>
    public void DropOn(int floorIndex) => DragHeroTo(Floor(floorIndex).Transform.Position);

    public void DragHeroTo(Vector3 target, bool release = true) => TowerDrags.DragHeroTo(World, Hero()!, target, release);

    /// <summary>Waits until the hero may be dragged again (the floor's fight is over) or the play has ended.</summary>
    public void WaitForFloor() => Until(() => !Game.gameBool || Hero() is { IsFight: true }, 1200);

    /// <summary>Takes the floors in order, each once its fight is over.</summary>
    public void Play(IEnumerable<int> order)
    {
        foreach (var f in order)
        {
            WaitForFloor();
            if (!Game.gameBool)
            {
                return;
            }

            DropOn(f);
            WaitForFloor();
        }
    }

    public UiPanel? PanelOn(string objectName) => World.Find(objectName)?.GetComponent<UiPanel>();

    public UiComponent View(string objectName) => PanelOn(objectName)!.Component!;

    public bool IsOpen(string objectName) => PanelOn(objectName) is { Component: not null };

    public UiElement Child(string objectName, string child) => View(objectName).GetChild(child)!;

    public int CountNamed(string name)
    {
        var n = 0;
        for (var i = 0; i < World.ObjectCount; i++)
        {
            if (World.GetObjectAt(i) is { IsAliveAndNotDestroying: true } o && o.Name == name)
            {
                n++;
            }
        }

        return n;
    }

    public string? Stored(string key) => FakeHost.Read(6, 7, key);

    /// <summary>Leaves the way the host does for an entry game.</summary>
    public void Quit()
    {
        App!.QuitGame();
        Frames(4);
    }
}
