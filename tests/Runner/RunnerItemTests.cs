using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Runner;

namespace Tests.Runner;

/// <summary>The track items and the follow camera on a built level 1, items placed as the build places them.</summary>
[Collection(RunnerCollection.Name)]
public sealed class RunnerItemTests
{
    private const int Spikes = 1006;
    private const int Coin = 1007;

    // A slot far ahead of the runner on the straight track: its centre line is world x 0.
    private static TrackItem Place(RunnerRun run, int id, float x = 0f, float distance = 120f)
    {
        var app = run.App!;
        var row = app.table!.TbItem.Get(id);
        var item = run.World.Instantiate(app.BrimloAB!.LoadTemplate(row.Name));
        var component = item.AddComponent<TrackItem>();
        component.id = id;
        item.Transform.SetParent(run.World.FindWithTag("RunWay")!.Transform, keepWorld: false);
        item.Transform.LocalPosition = GameAppBrimlo.ItemLocalPosition(app.runwayList, x, distance, 0f, 1);
        return component;
    }

    [Fact]
    public void Spikes_shuttle_left_first_and_turn_within_a_fifth_of_each_end()
    {
        using var run = new RunnerRun().Enter();
        var spikes = Place(run, Spikes);
        run.Frames(1);
        var start = spikes.Transform.Position.X;

        // Left -2, right 2, speed 1.5, turn 1: out to the left, back across to the right, and again.
        var turns = new List<float>();
        var last = start;
        var heading = 0f;
        for (var i = 0; i < 60 * 8; i++)
        {
            run.Frames(1);
            var x = spikes.Transform.Position.X;
            var step = x - last;
            if (heading == 0f)
            {
                heading = MathF.Sign(step);
            }
            else if (step != 0f && MathF.Sign(step) != heading)
            {
                turns.Add(last - start);
                heading = -heading;
            }

            last = x;
        }

        Assert.True(turns.Count >= 3, string.Join(", ", turns));
        // Sampled once a frame, a turn shows within two frames' travel of where the rule turns.
        var slack = 2f * 1.5f / 60f;
        for (var k = 0; k < turns.Count; k++)
        {
            var end = k % 2 == 0 ? -1.8f : 1.8f;
            Assert.True(MathF.Abs(turns[k] - end) <= slack + 0.001f, string.Join(", ", turns));
        }
    }

    [Theory]
    [InlineData(1002, "+50")]
    [InlineData(1005, "-50")]
    [InlineData(1004, "-30")]
    [InlineData(1003, "x2")]
    [InlineData(1022490003, "x3")]
    [InlineData(Spikes, "-20")]
    public void Item_labels_show_the_sign_and_the_operand(int id, string label)
    {
        using var run = new RunnerRun().Enter();
        var item = Place(run, id);
        run.Frames(1);

        Assert.Equal(label, item.Transform.FindChild("itemhp")!.SceneObject.GetComponent<TextMesh>()!.Text);
    }

    [Fact]
    public void A_touched_coin_rises_and_is_gone_a_fifth_of_a_second_later()
    {
        using var run = new RunnerRun().Enter();
        var runner = run.Runner!;
        var coin = Place(run, Coin, distance: 30f);
        run.Frames(1);
        var untouched = coin.Transform.Position;
        run.Frames(30);
        Assert.Equal(untouched, coin.Transform.Position);

        // The runner stands still until the first drag: bring the coin to it.
        coin.Transform.Position = runner.Transform.Position;
        run.Until(() => coin.isUp, 10);
        var y = coin.Transform.Position.Y;
        run.Seconds(0.1f);
        Assert.True(coin.IsAlive);
        Assert.True(coin.Transform.Position.Y > y, "the coin rises");
        run.Seconds(0.2f);

        Assert.False(coin.IsAlive);
        Assert.Equal(10, runner.grade);
    }

    [Theory]
    [InlineData(1.5f, 1.5f)] // within 2 of the centre: the runner itself
    [InlineData(-1.9f, -1.9f)]
    [InlineData(2.4f, 2f)] // further out: the centre + 2 on the runner's side
    [InlineData(-2.4f, -2f)]
    public void The_follow_camera_aims_at_the_runner_near_the_centre_and_at_most_2_from_it(float runnerX, float cameraX)
    {
        using var run = new RunnerRun().Enter();
        var runner = run.Runner!;
        var camera = run.World.MainCamera!.SceneObject.GetComponent<CameraFollow>()!;
        Assert.Equal(0f, camera.centerX);

        var p = runner.Transform.Position;
        runner.Transform.Position = new Vector3(runnerX, p.Y, p.Z);
        run.Seconds(5f);

        Assert.Equal(runnerX, runner.Transform.Position.X, 2);
        Assert.Equal(cameraX, camera.Transform.Position.X, 2);
        Assert.Equal(runner.Transform.Position.Z + camera.offset.Z, camera.Transform.Position.Z, 3);
    }
}
