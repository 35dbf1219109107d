using HotFix_Project;
using Tests.Shared.Support;

namespace Tests.FruitMerge;

[Collection(FruitMergeCollection.Name)]
public sealed class FruitMergePlayTests
{
    private const float FloorTop = -3.15f;

    [Fact]
    public void Drops_merge_score_by_type_and_combo_and_raise_the_merge_level()
    {
        using var run = new FruitMergeRun();

        // One draw per created fruit: the first two at level 0, then what the test wants.
        run.World.Random.ScriptInts(0, 0, 0, 0, 1);
        run.EnterAndStart();
        var manager = run.Manager;
        Assert.Equal(GameState.Runing, manager.gameState);
        Assert.Equal(FruitType.One, manager.currentFruit!.GetComponent<Osvel_Fruit>()!.fruitType);

        run.DropAt(0);
        run.Seconds(2f);
        Assert.Equal("0", run.ScoreText);
        run.DropAt(0);
        run.Seconds(2f);

        // Two Ones made a Two: (0 + 2) × 1.
        Assert.Equal("2", run.ScoreText);
        Assert.Equal(2, manager.fruitsLevel);
        Assert.Equal([FruitType.Two], Landed(run));

        // A One resting on the Two, then a second One on it: One + One (+2), then Two + Two (+3 × 2).
        run.DropAt(0);
        run.Seconds(2f);
        Assert.Equal("2", run.ScoreText);
        run.DropAt(0);
        run.Seconds(2.5f);
        Assert.Equal("10", run.ScoreText);
        Assert.Equal(2, manager.continuous);
        Assert.Equal(3, manager.fruitsLevel);
        Assert.Equal([FruitType.Three], Landed(run));
        Assert.Equal(0, run.World.Random.ScriptedRemaining);
        Assert.Equal(FruitType.Two, manager.currentFruit!.GetComponent<Osvel_Fruit>()!.fruitType);

        // The next drop starts a new combo.
        run.DropAt(2f);
        Assert.Equal(0, manager.continuous);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_a_landed_fruit_at_the_red_line_loses(bool landed)
    {
        using var run = new FruitMergeRun();
        run.EnterAndStart();
        var lineY = run.RedLine.Transform.Position.Y;
        if (landed)
        {
            run.Place(FruitType.Three, -1f, lineY, FruitState.Collisioned);
        }
        else
        {
            // Every dropped fruit passes the line on its way down.
            run.DropAt(-1f);
        }

        run.Seconds(1f);
        Assert.Equal(landed, run.RedLine.isOver);
        Assert.Equal(landed ? GameState.GameOver : GameState.Runing, run.Manager.gameState);
        run.Seconds(3f);
        if (landed)
        {
            Assert.Equal(1, run.PageCount("Fail"));
            Assert.Equal(0f, run.World.Time.TimeScale);
            Assert.Empty(run.Fruits());
            Assert.True(run.RedLine.Transform.Position.Y < FloorTop + 0.5f);
        }
        else
        {
            Assert.Equal(0, run.PageCount("Fail"));
            Assert.Equal(1f, run.World.Time.TimeScale);
            Assert.Equal(lineY, run.RedLine.Transform.Position.Y);
            Assert.Contains(run.Fruits(), f => f.fruitState == FruitState.Collisioned);
        }
    }

    // Each overlaps the other two, so the solver reports all three pairs in the same step; the
    // placements differ in which fruit has the greatest x + y and in the order the pairs come.
    [Theory]
    [InlineData(-0.25f, 0f, 0.25f, 0f, 0f, 0.35f)]
    [InlineData(0f, 0.35f, -0.25f, 0f, 0.25f, 0f)]
    [InlineData(0.25f, 0f, 0f, 0.35f, -0.25f, 0f)]
    [InlineData(-0.3f, 0.3f, 0f, 0f, 0.3f, 0.3f)]
    [InlineData(0.3f, 0.3f, -0.3f, 0.3f, 0f, 0f)]
    [InlineData(0f, 0f, 0.3f, 0.3f, -0.3f, 0.3f)]
    public void Three_fruits_of_a_type_touching_in_one_step_make_one_merge(float x1, float y1, float x2, float y2, float x3, float y3)
    {
        using var run = new FruitMergeRun();
        run.EnterAndStart();
        var y = FloorTop + 0.3f;
        run.Place(FruitType.Four, x1, y + y1);
        run.Place(FruitType.Four, x2, y + y2);
        run.Place(FruitType.Four, x3, y + y3);
        run.Seconds(1.5f);

        Assert.Equal("5", run.ScoreText);
        Assert.Equal(1, run.Manager.continuous);
        var landed = Landed(run);
        landed.Sort();
        Assert.Equal([FruitType.Four, FruitType.Five], landed);
    }

    // Side by side at one height (the right-hand one has the greater x + y), and a diagonal pair whose
    // x + y sums are equal, which no rule of "the greater makes it" can settle.
    [Theory]
    [InlineData(-0.3f, 0f, 0.3f, 0f)]
    [InlineData(-0.2f, 0.2f, 0.2f, -0.2f)]
    public void Two_touching_fruits_of_a_type_merge_once_at_their_midpoint(float x1, float y1, float x2, float y2)
    {
        using var run = new FruitMergeRun();
        run.EnterAndStart();
        var y = FloorTop + 0.6f;
        run.Place(FruitType.Four, x1, y + y1);
        run.Place(FruitType.Four, x2, y + y2);
        run.Frames(3);

        var made = Assert.Single(run.Fruits(), f => f.SceneObject != run.Manager.currentFruit);
        Assert.Equal(FruitType.Five, made.fruitType);
        Assert.Equal((x1 + x2) / 2f, made.Transform.Position.X, 0.05f);
        Assert.Equal("5", run.ScoreText);
    }

    private static List<FruitType> Landed(FruitMergeRun run)
    {
        var held = run.Manager.currentFruit;
        var types = new List<FruitType>();
        foreach (var f in run.Fruits())
        {
            if (f.SceneObject != held)
            {
                types.Add(f.fruitType);
            }
        }

        return types;
    }
}
