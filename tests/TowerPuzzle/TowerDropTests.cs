using System.Numerics;
using HotFix_Zantor;
using Platform.Input;
using Tests.Shared.Support;
using static Tests.TowerPuzzle.TowerTables;

namespace Tests.TowerPuzzle;

/// <summary>
/// Drags as a player makes them: pressed somewhere on the hero, straight to a point of a floor, in a few
/// big steps or many small ones, let go with the last move or a frame after it.
/// </summary>
[Collection(TowerPuzzleCollection.Name)]
public sealed class TowerDropTests
{
    private static readonly (int, int)[] Coins = [(1, 10)];

    // Towers of 2, 3 and 5 floors, each floor one weak enemy.
    private static readonly string Bundle = TowerPuzzleRun.WithLevels(Table(
        Level(1, 10, Coins, [Enemy(1)], [Enemy(1)]),
        Level(2, 10, Coins, [Enemy(1)], [Enemy(1)], [Enemy(1)]),
        Level(3, 10, Coins, [Enemy(1)], [Enemy(1)], [Enemy(1)], [Enemy(1)], [Enemy(1)])));

    public static TheoryData<int, int> EveryFloor()
    {
        var data = new TheoryData<int, int>();
        foreach (var (level, floors) in new[] { (1, 2), (2, 3), (3, 5) })
        {
            for (var f = 0; f < floors; f++)
            {
                data.Add(level, f);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryFloor))]
    public void A_straight_drag_lands_on_the_floor_under_the_pointer_and_that_floor_is_the_one_lit(int level, int floor)
    {
        using var run = new TowerPuzzleRun(bundleDir: Bundle);
        FakeHost.Write(6, 7, PlayerDataSixth.LevelKey, level.ToString());
        run.Enter();

        // Grips low, middle and high on the hero's body; targets left, middle and right on the floor.
        foreach (var (grip, side, steps, letGoWithLastMove) in new[]
                 {
                     (0.25f, 0f, 2, false), (0.45f, -0.6f, 3, true), (0.65f, 0.6f, 5, false), (0.25f, 0.6f, 8, true),
                     (0.45f, 0f, 15, false), (0.65f, -0.6f, 40, false), (0.45f, 0.6f, 120, true),
                 })
        {
            var hero = run.Hero()!;
            var from = hero.Transform.Position + new Vector3(0, grip, 0);
            var to = run.Floor(floor).Transform.Position + new Vector3(side, 0, 0);
            var case_ = $"grip {grip}, side {side}, {steps} steps";
            var lit = StraightDrag(run, from, to, steps, letGoWithLastMove, case_);

            Assert.True(hero.towerBody == run.Floor(floor), $"{case_}: landed on floor {hero.towerIndex}");
            Assert.Same(run.Floor(floor).Transform, hero.Transform.Parent);
            Assert.True(Vector3.Distance(run.Floor(floor).point1!.Transform.Position, hero.Transform.Position) < 1e-4f, $"{case_}: the hero stands at {hero.Transform.Position}");
            if (!letGoWithLastMove)
            {
                Assert.True(lit == run.Floor(floor), $"{case_}: floor {lit?.towerIndex} was lit before the release");
            }

            run.Game.LevelReset();
            run.Until(() => run.Hero() is { } h && h != hero);
            run.WaitForPlay();
        }
    }

    /// <summary>Drags in equal one-frame steps, checking every frame that the lit floor is the selected one; gives the last lit floor.</summary>
    private static EnemyTowerBody? StraightDrag(TowerPuzzleRun run, Vector3 from, Vector3 to, int steps, bool letGoWithLastMove, string case_)
    {
        var input = run.World.Input;
        var hero = run.Hero()!;
        input.FeedPointer(run.ScreenOf(from.X, from.Y));
        input.FeedButton(PointerButton.Primary, true);
        run.Frames(1);
        EnemyTowerBody? lit = null;
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector3.Lerp(from, to, i / (float)steps);
            input.FeedPointer(run.ScreenOf(p.X, p.Y));
            if (i == steps && letGoWithLastMove)
            {
                break;
            }

            run.Frames(1);
            lit = Lit(run);
            Assert.True(lit == hero.towerBody, $"{case_}, step {i}: floor {lit?.towerIndex} lit, floor {hero.towerIndex} selected");
        }

        input.FeedButton(PointerButton.Primary, false);
        run.Frames(1);
        Assert.Null(Lit(run));
        return lit;
    }

    private static EnemyTowerBody? Lit(TowerPuzzleRun run)
    {
        EnemyTowerBody? lit = null;
        foreach (var floor in run.Builder.towerItems)
        {
            if (floor.SceneObject.FindChild("select") is { ActiveSelf: true })
            {
                Assert.Null(lit);
                lit = floor;
            }
        }

        return lit;
    }
}
