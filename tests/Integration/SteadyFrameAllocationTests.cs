using System.Numerics;
using Platform;
using Platform.Scene;
using Shared;
using Tests.CarPuzzle;
using Tests.FishSchool;
using Tests.FruitMerge;
using Tests.Runner;
using Tests.Shared.Support;
using Tests.Shooter;
using Tests.TowerPuzzle;

namespace Tests.Integration;

/// <summary>Once a game has settled, its frames (drawing included) allocate nothing, so the collector never runs during play.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class SteadyFrameAllocationTests
{
    private const int SettleFrames = 240;
    private const int MeasuredFrames = 120;

    [Fact]
    public void Fruit_merge_waiting_for_a_drop_allocates_nothing()
    {
        using var run = new FruitMergeRun();
        run.EnterAndStart();

        Assert.Equal(0, SteadyAllocation(run.World));
    }

    [Fact]
    public void Fish_school_swimming_without_input_allocates_nothing()
    {
        using var run = new FishSchoolRun();
        run.Enter();

        Assert.Equal(0, SteadyAllocation(run.World));
    }

    [Fact]
    public void Car_puzzle_waiting_on_a_board_allocates_nothing()
    {
        using var run = new CarPuzzleRun();
        run.EnterAndSkipStory();

        Assert.Equal(0, SteadyAllocation(run.World));
    }

    [Fact]
    public void Runner_running_and_steered_allocates_nothing()
    {
        using var run = new RunnerRun();
        run.Enter();
        var input = run.World.Input;
        input.FeedPointer(run.FingerAt(0f));
        input.FeedButton(Platform.Input.PointerButton.Primary, true);
        var frame = 0;
        void Steer()
        {
            // A finger swaying a little each frame: the runner runs, follows it and turns the camera.
            frame++;
            input.FeedPointer(run.FingerAt(MathF.Sin(frame * 0.1f) * 0.2f) + new System.Numerics.Vector2(0, frame % 2));
            run.World.RunFrame(1f / 60f, draw: true);
        }

        for (var i = 0; i < 30; i++)
        {
            Steer();
        }

        Assert.True(run.Runner!.isStart);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 90; i++)
        {
            Steer();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(run.Runner.Transform.Position.Z > 15f, "the runner ran during the measurement");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Shooter_battle_with_a_hundred_bullets_and_twenty_enemies_allocates_nothing()
    {
        // Muzzles firing: every frame or two a pooled bullet is switched on again and another goes back. The
        // pools grow until as many bullets are in the air as ever will be, which takes a few seconds.
        using var run = new ShooterRun().Enter().Battle();
        ShooterBattleScene.Fill(run);
        run.World.RunFrames(1200, draw: true);
        var pooled = new List<SceneObject>();
        var pools = PoolManager.Instance.poolDic;
        for (var i = 0; i < pools.Count; i++)
        {
            pooled.AddRange(pools.GetAt(i).Value.pool);
        }

        var wasActive = new bool[pooled.Count];
        var reused = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < MeasuredFrames; frame++)
        {
            run.World.RunFrame(1f / 60f, draw: true);
            for (var i = 0; i < pooled.Count; i++)
            {
                var active = pooled[i].ActiveSelf;
                reused += active && !wasActive[i] && frame > 0 ? 1 : 0;
                wasActive[i] = active;
            }
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(reused > 20, $"only {reused} pooled objects were switched on again");
    }

    [Fact]
    public void Tower_puzzle_waiting_and_walking_between_fight_steps_allocates_nothing()
    {
        using var run = new TowerPuzzleRun();
        run.Enter();
        Assert.Equal(0, SteadyAllocation(run.World));

        // Level 1 starts on floor 1: the hero strikes, the enemy goes at 2.5 s, the walk runs on to 3.3 s.
        run.DropOn(1);
        var t0 = run.World.Time.Elapsed;
        run.At(t0, 2.55f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 36; i++)
        {
            run.World.RunFrame(1f / 60f, draw: true);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Tower_puzzle_dragging_the_hero_over_the_floors_allocates_nothing()
    {
        using var run = new TowerPuzzleRun();
        run.Enter();
        var from = run.Hero()!.Transform.Position + new Vector3(0, 0.45f, 0);
        var to = run.Floor(1).Transform.Position;
        var input = run.World.Input;
        input.FeedPointer(run.ScreenOf(from.X, from.Y));
        input.FeedButton(Platform.Input.PointerButton.Primary, true);
        run.Frames(2);

        // Up and down across both floors and the gap between them, lighting each in turn; the first round
        // makes the solver's pairs, the second is measured.
        void Round(int round)
        {
            for (var i = 0; i <= 60; i++)
            {
                var t = i <= 30 ? i / 30f : (60 - i) / 30f;
                var p = Vector3.Lerp(from, to, t) + new Vector3(0, round * 0.02f, 0);
                input.FeedPointer(run.ScreenOf(p.X, p.Y));
                run.World.RunFrame(1f / 60f, draw: true);
            }
        }

        Round(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Round(1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotNull(run.Hero()!.towerBody);
    }

    private static long SteadyAllocation(World world)
    {
        world.RunFrames(SettleFrames, draw: true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.RunFrames(MeasuredFrames, draw: true);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
