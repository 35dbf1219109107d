using System.Numerics;
using HotFix_Project;
using Platform.Physics;
using Platform.Widgets;
using Tests.Support;

namespace Tests.FruitMerge;

/// <summary>Game 1 in the host's scene, playing the real bundle.</summary>
public sealed class FruitMergeRun : GameRun<GameAppOrvalo>
{
    public FruitMergeRun(int latencyFrames = 2, long playerID = 7)
        : base("fruit_merge", "gameobjects", latencyFrames, playerID)
    {
    }

    public Osvel_GameManager Manager => Osvel_GameManager._instance ?? throw new InvalidOperationException("No game manager.");

    public Osvel_RedLine RedLine => World.Find("RedLine")!.GetComponent<Osvel_RedLine>()!;

    public string ScoreText => World.Find("currentScoreTxt")!.GetComponent<WidgetText>()!.Text;

    public string HighestText => World.Find("HighestScoreTxt")!.GetComponent<WidgetText>()!.Text;

    public static string PackedBundles() => PackedContent.Of("fruit_merge");

    /// <summary>Attaches the application component the way the host does and lets the host answer.</summary>
    public FruitMergeRun Enter()
    {
        Attach();
        Frames(10);
        return this;
    }

    /// <summary>Attaches the application component without waiting for the host.</summary>
    public GameAppOrvalo AttachWithoutWaiting() => Attach();

    /// <summary>Enters, presses the start button and waits for the first held fruit.</summary>
    public FruitMergeRun EnterAndStart()
    {
        Enter();
        World.Find("startBtn")!.GetComponent<WidgetButton>()!.Click();
        Seconds(0.6f);
        return this;
    }

    /// <summary>Presses, drags the held fruit to a world x and releases, as a finger would.</summary>
    public void DropAt(float worldX)
    {
        var y = World.Find("StartPos")!.Transform.Position.Y;
        Drag(new Vector2(0, y - 2), new Vector2(worldX, y - 2), steps: 1);
    }

    public List<Osvel_Fruit> Fruits()
    {
        var fruits = new List<Osvel_Fruit>();
        foreach (var o in Tagged("Fruit"))
        {
            if (o.GetComponent<Osvel_Fruit>() is { } f)
            {
                fruits.Add(f);
            }
        }

        return fruits;
    }

    /// <summary>A fruit placed straight into the box, as a merge would make it.</summary>
    public Osvel_Fruit Place(FruitType type, float x, float y, FruitState state = FruitState.Falling)
    {
        var template = Manager.fruits[(int)type]!;
        var obj = World.Instantiate(template, new Vector3(x, y, 1f), Quaternion.Identity, App!.Orvalo!.Transform);
        obj.AddComponent<Body2D>();
        obj.AddComponent<CircleCollider2D>();
        var fruit = obj.AddComponent<Osvel_Fruit>();
        fruit.fruitType = type;
        fruit.fruitState = state;
        return fruit;
    }
}
