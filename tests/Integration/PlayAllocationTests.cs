using System.Numerics;
using FishSchool;
using HotFix_Project;
using Platform;
using Platform.Input;
using Platform.Physics2D;
using Platform.Widgets;
using Tests.CarPuzzle;
using Tests.FishSchool;
using Tests.FruitMerge;
using Tests.Shared.Support;

namespace Tests.Integration;

/// <summary>
/// Frames under play, not only idle ones: once a move has been played once, playing it again allocates
/// nothing, except in the frames where the game makes something (a merged fish or fruit, a new held fruit).
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class PlayAllocationTests
{
    [Fact]
    public void Dragging_a_car_back_and_forth_allocates_only_when_a_move_is_counted()
    {
        var run = new CarPuzzleRun(bundleDir: CarPuzzleRun.WithLevelTwo(CarMoveTests.Board));
        using (run)
        {
            FakeHost.Write(3, 9, GameAppRuvakLevelKey(), "2");
            run.EnterAndSkipStory();
            var car = run.CarAt(-1.6f, 2.0f);

            // Over and back once to warm up, then measured over and back.
            void OverAndBack(FrameMeter meter)
            {
                HoldAndMove(run.World, meter, run.ScreenOf(-1.6f, 2.0f), run.ScreenOf(0.8f, 2.0f), 20);
                HoldAndMove(run.World, meter, run.ScreenOf(0.8f, 2.0f), run.ScreenOf(-1.6f, 2.0f), 20);
            }

            OverAndBack(new FrameMeter());
            var moves = run.App!.moveCount;
            var measured = new FrameMeter();
            OverAndBack(measured);

            // The move counter's new text is the only thing made; sliding, holding and letting go make nothing.
            Assert.Equal(-1.6f, car.Transform.Position.X, 3);
            Assert.Equal(moves + 2, run.App.moveCount);
            Assert.True(measured.AllocatingFrames <= 2, measured.Report);
        }
    }

    [Fact]
    public void Steering_the_school_round_with_the_joystick_allocates_nothing()
    {
        using var run = new FishSchoolRun().Enter();
        run.EmptySea();
        var joystick = VirtualJoystickTesmir._instance!;
        var canvas = run.World.Find("CanvasTesmir")!.GetComponent<Canvas>()!;
        var centre = canvas.CanvasToScreen(joystick.GetComponent<RectLayout>()!.LocalPoint + joystick.background!.LocalPoint);

        void Circle(FrameMeter meter)
        {
            var input = run.World.Input;
            input.FeedPointer(centre);
            input.FeedButton(PointerButton.Primary, true);
            meter.Frame(run.World);
            for (var i = 0; i <= 120; i++)
            {
                var (s, c) = MathF.SinCos(i * MathF.Tau / 120f);
                input.FeedPointer(centre + (new Vector2(c, s) * 120f));
                meter.Frame(run.World);
            }

            input.FeedButton(PointerButton.Primary, false);
            meter.Frame(run.World);
        }

        var start = run.Player.Transform.Position;
        Circle(new FrameMeter());
        var measured = new FrameMeter();
        Circle(measured);

        Assert.NotEqual(start, run.Player.Transform.Position);
        Assert.True(measured.Bytes == 0, measured.Report);
    }

    [Fact]
    public void A_fish_merge_allocates_only_in_the_frames_that_make_the_new_fish()
    {
        using var run = new FishSchoolRun().Enter();
        run.EmptySea();
        run.MakePlayer(FishType.Twelve);
        run.Hold();

        void MergeThree(FrameMeter meter)
        {
            for (var n = 0; n < 3; n++)
            {
                var p = run.Player.Transform.Position;
                run.Spawn(FishType.Two, p.X, p.Y);
                for (var f = 0; f < 30; f++)
                {
                    meter.Frame(run.World);
                }
            }
        }

        MergeThree(new FrameMeter());
        var measured = new FrameMeter();
        MergeThree(measured);

        // Two merges of three Twos, two points each.
        Assert.Equal(4, run.App!.integralScore);

        // Joining the school and the merge itself make objects; swimming between them makes nothing.
        Assert.True(measured.AllocatingFrames is >= 1 and <= 6, measured.Report);
    }

    [Fact]
    public void A_fruit_drop_and_merge_allocates_only_in_the_frames_that_make_fruits()
    {
        using var run = new FruitMergeRun();
        run.World.Random.ScriptInts(0, 0, 0, 0, 0, 0, 0, 0);
        run.EnterAndStart();
        var manager = run.Manager;

        void DropTwo(FrameMeter meter, float x)
        {
            for (var n = 0; n < 2; n++)
            {
                var input = run.World.Input;
                var y = run.World.Find("StartPos")!.Transform.Position.Y - 2f;
                input.FeedPointer(run.ScreenOf(x, y));
                input.FeedButton(PointerButton.Primary, true);
                meter.Frame(run.World);
                input.FeedPointer(run.ScreenOf(x + 0.01f, y));
                meter.Frame(run.World);
                input.FeedButton(PointerButton.Primary, false);
                for (var f = 0; f < 120; f++)
                {
                    meter.Frame(run.World);
                }
            }
        }

        DropTwo(new FrameMeter(), -1.5f);
        var measured = new FrameMeter();
        DropTwo(measured, 1.5f);

        Assert.Equal(2, CountOf(run, FruitType.Two));
        Assert.Equal(GameState.Runing, manager.gameState);

        // Two releases (each schedules the next held fruit), two new held fruits and one merged fruit;
        // falling, landing and waiting make nothing.
        Assert.True(measured.AllocatingFrames is >= 1 and <= 10, measured.Report);
    }

    private static int CountOf(FruitMergeRun run, FruitType type)
    {
        var n = 0;
        foreach (var fruit in run.Fruits())
        {
            n += fruit.fruitType == type ? 1 : 0;
        }

        return n;
    }

    private static string GameAppRuvakLevelKey() => global::CarPuzzle.GameAppRuvak.LevelKey;

    private static void HoldAndMove(World world, FrameMeter meter, Vector2 from, Vector2 to, int steps)
    {
        var input = world.Input;
        input.FeedPointer(from);
        input.FeedButton(PointerButton.Primary, true);
        meter.Frame(world);
        for (var i = 1; i <= steps; i++)
        {
            input.FeedPointer(Vector2.Lerp(from, to, i / (float)steps));
            meter.Frame(world);
        }

        input.FeedButton(PointerButton.Primary, false);
        meter.Frame(world);
        for (var i = 0; i < 30; i++)
        {
            meter.Frame(world);
        }
    }

    /// <summary>
    /// Runs drawn frames one at a time and counts what they allocate on this thread, less what the solver
    /// allocated inside its steps (its time-of-impact tests near walls allocate a little; ours must not).
    /// </summary>
    private sealed class FrameMeter
    {
        public long Bytes { get; private set; }

        public int AllocatingFrames { get; private set; }

        /// <summary>Which frames allocated and how much, for the failure message.</summary>
        public string Report => string.Join(", ", _allocations);

        private readonly List<string> _allocations = new();
        private int _frame;

        public void Frame(World world)
        {
            var physics = world.GetSystem<Physics2DSystem>()!;
            var solver = physics.SolverAllocatedBytes;
            var before = GC.GetAllocatedBytesForCurrentThread();
            world.RunFrame(1f / 60f, draw: true);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before - (physics.SolverAllocatedBytes - solver);
            Bytes += bytes;
            if (bytes > 0)
            {
                AllocatingFrames++;
                _allocations.Add($"frame {_frame}: {bytes} B");
            }

            _frame++;
        }
    }
}
