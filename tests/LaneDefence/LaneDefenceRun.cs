using System.Numerics;
using HotFix_NerrowThird;
using Platform.Scene;
using Platform.Ui;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.LaneDefence;

/// <summary>Game 2 in the host's scene with the fake host, its real bundle and the program's built-in resources.</summary>
public sealed class LaneDefenceRun : GameRun<GameAppStartThird>
{
    public const string BundleName = "ombrelab";

    private const string ContentFolder = "lane_defence";

    public LaneDefenceRun(int latencyFrames = 2, long playerID = 7, string? dataDir = null, string? bundleDir = null)
        : base(ContentFolder, BundleName, latencyFrames, playerID, dataDir, bundleDir, leaveFrames: 4)
    {
        World.Resources.Folder = PackedContent.Of("builtin");

        // The pool is the process's; an earlier test's world may have left clones in it.
        global::Shared.PoolManager.Instance.ClearPool();
    }

    public GameAppThird? Game => App?.appSixth;

    public InitGameUI Board => InitGameUI.Instance!;

    /// <summary>Attaches the entry component the way the host does and waits until the board's fifteen slots stand.</summary>
    /// <param name="eachFrame">Looks at the scene after every frame of the wait.</param>
    public LaneDefenceRun Enter(Action? eachFrame = null)
    {
        Attach();
        for (var i = 0; i < 600 && !BoardReady(); i++)
        {
            Frames(1);
            eachFrame?.Invoke();
        }

        Assert.True(BoardReady(), "The board did not stand: " + Problems());
        Frames(3);
        return this;
    }

    private bool BoardReady() =>
        InitGameUI.Instance is { IsAlive: true } board && board.World == World && board.heroItems.Count == InitGameUI.SlotCount && board.SlotsReady.IsCompleted;

    /// <summary>Ends the game the way the host does: <c>QuitGame</c>, then the entry component goes.</summary>
    public void Quit()
    {
        App?.QuitGame();
        App?.Destroy();
        Frames(4);
    }

    public string? Stored(string key) => FakeHost.Read(2, FakeHost.PlayerID, key);

    public void Store(string key, string value) => FakeHost.Write(2, FakeHost.PlayerID, key, value);

    public HeroBase Slot(int index) => Board.heroItems[index];

    /// <summary>Where a finger presses a slot: the middle of its collider.</summary>
    public Vector2 PressPoint(int index)
    {
        var p = SlotPoint(index);
        return new Vector2(p.X, p.Y + HeroBase.ColliderCenter.Y);
    }

    /// <summary>Presses slot <paramref name="from"/>, drags to a world point and lets go there.</summary>
    public void DragSlot(int from, Vector2 to) => Drag(PressPoint(from), to);

    public void DragSlot(int from, int to)
    {
        var p = SlotPoint(to);
        DragSlot(from, new Vector2(p.X, p.Y));
    }

    public void TapSlot(int index) => Tap(ScreenOf(PressPoint(index).X, PressPoint(index).Y));

    public Vector2 RecyclePoint
    {
        get
        {
            var p = Board.RecyclePoint!.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    public Vector3 SlotPoint(int index) => Slot(index).Transform.Position;

    /// <summary>The text of a toolkit text on a panel's component.</summary>
    public static string TextOf(UiPanel? panel, string name) => (panel?.Component?.GetChild(name) as UiText)?.Text ?? string.Empty;

    public List<string> Toasts()
    {
        var found = new List<string>();
        for (var i = 0; i < World.ObjectCount; i++)
        {
            var o = World.GetObjectAt(i);
            if (o.Name == "TextPopup" && o.IsAliveAndNotDestroying && o.GetComponent<UiPanel>() is { } panel)
            {
                found.Add(TextOf(panel, "content"));
            }
        }

        return found;
    }

    public SceneObject? Named(string name) => World.Find(name);

    public ShopItemThird Shop => Board.shop!;

    public WaveManager Spawner => WaveManager.Instance!;

    /// <summary>The shop row showing hero type number <paramref name="index"/> (file order).</summary>
    public UiComponent ShopRow(int index)
    {
        var list = Shop.list!;
        for (var i = 0; i < list.ChildCount; i++)
        {
            if (list.ChildIndexToItemIndex(i) == index)
            {
                return (UiComponent)list.GetChildAt(i);
            }
        }

        throw new InvalidOperationException($"No shop row shows item {index}.");
    }

    /// <summary>Taps a shop row and lets the purchase finish.</summary>
    public void Buy(int index, int frames = 12)
    {
        TapUi(ShopRow(index));
        Frames(frames);
    }

    /// <summary>Waits until the spawner has read its level and started its first wave routine.</summary>
    public void UntilSpawnerReady() => Until(() => WaveManager.Instance is { IsAlive: true } w && w.World == World && w.Ready.IsCompleted && w.waves is not null, 300);

    public int EnemyCount() => Tagged("enemy").Count;

    public T Await<T>(Task<T> task) => World.RunUntilDone(task);

    /// <summary>The log's warnings and errors, one per line.</summary>
    public string Problems()
    {
        var lines = new List<string>();
        foreach (var (level, text) in World.Log.Lines)
        {
            if (level != Platform.LogLevel.Info)
            {
                lines.Add($"[{level}] {text}");
            }
        }

        return string.Join("\n", lines);
    }
}
