using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace HotFix_Project;

/// <summary>A fruit in the box: kept inside the walls, lands, loses at the red line and merges with its twin.</summary>
public sealed class Osvel_Fruit : Behaviour
{
    public FruitType fruitType;

    public FruitState fruitState;

    public float x_Limit;

    public Body2D? rg;

    /// <summary>Set once the fruit has gone into a merge; later contacts in the same step must not use it again.</summary>
    public bool merged;

    protected override void Created()
    {
        var world = World!;
        var camera = world.MainCamera;
        var right = camera is null ? 0f : camera.ScreenToWorld(new Vector2(world.ScreenWidth, world.ScreenHeight)).X;
        x_Limit = right - 0.2f;
    }

    protected override void Started() => rg = GetComponent<Body2D>();

    protected override void Tick()
    {
        var p = Transform.Position;
        if (p.X < -x_Limit)
        {
            Transform.Position = new Vector3(-x_Limit, p.Y, p.Z);
        }
        else if (p.X > x_Limit)
        {
            Transform.Position = new Vector3(x_Limit, p.Y, p.Z);
        }

        if (rg is null)
        {
            return;
        }

        var constraints = BodyConstraints.None;
        var redLine = Osvel_GameManager._instance?.redLine;
        if (redLine is not null && redLine.IsAlive && Transform.Position.Y > redLine.Transform.Position.Y && rg.GravityScale == 0f)
        {
            constraints = BodyConstraints.FreezePositionY;
        }

        if (rg.Constraints != constraints)
        {
            rg.Constraints = constraints;
        }
    }

    protected override void ContactBegan(in Contact2D contact)
    {
        if (merged)
        {
            return;
        }

        var manager = Osvel_GameManager._instance;
        if (manager is null || !manager.IsAlive)
        {
            return;
        }

        var other = contact.Other;
        var isFloor = other.CompareTag("Floor");
        var isFruit = other.CompareTag("Fruit");
        if (isFloor)
        {
            manager.PlayFloorAudio();
        }

        if (isFloor || isFruit)
        {
            fruitState = FruitState.Collisioned;
        }

        var redLine = manager.redLine;
        if (AtRedLine(redLine, Transform) && fruitState == FruitState.Collisioned)
        {
            manager.gameState = GameState.GameOver;
            manager.PlayFailAudio();
            var line = redLine.GetComponent<Osvel_RedLine>();
            if (line is not null)
            {
                line.isOver = true;
            }

            return;
        }

        if (!isFruit)
        {
            return;
        }

        var twin = other.GetComponent<Osvel_Fruit>();
        if (twin is null || twin.merged || twin.fruitType != fruitType || !twin.IsAlive)
        {
            return;
        }

        // A twin at the red line takes the loss at its own side of this contact, so it is not merged away:
        // that twin may be the held fruit, and the game makes a new one only after a drop.
        if (AtRedLine(redLine, twin.Transform))
        {
            return;
        }

        // The first of the pair to see the contact makes the merge for both, so a third fruit touching
        // either of them in the same step finds them taken, and equal x + y sums still merge once.
        merged = true;
        twin.merged = true;
        var mine = Transform.Position;
        var theirs = twin.Transform.Position;
        var mid = new Vector2((mine.X + theirs.X) * 0.5f, (mine.Y + theirs.Y) * 0.5f);
        SceneObject.SetActive(false);
        twin.SceneObject.SetActive(false);
        SceneObject.Destroy();
        twin.SceneObject.Destroy();
        manager.CombineNewFruit(fruitType, mid);
    }

    // A fruit this close under the red line counts as reaching it.
    private static bool AtRedLine([NotNullWhen(true)] SceneObject? redLine, Transform fruit) =>
        redLine is not null && redLine.IsAlive && fruit.Position.Y + 0.2f >= redLine.Transform.Position.Y;
}
