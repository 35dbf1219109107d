/*
 * Plays one long session through the game's own buttons: three wins, a loss, a retry that wins,
 * then leaving. Each round relies on the one before, since the level and coins carry over in the
 * store and the steering bot plays on whatever track was built last.
 */
using Platform.Scene;
using Runner;
using Tests.Shared.Support;

namespace Tests.Runner;

[Collection(RunnerCollection.Name)]
public sealed class RunnerPlayTests
{
    [Fact]
    public void Three_wins_in_a_row_then_a_loss_and_a_retry_through_the_game_buttons()
    {
        using var run = new RunnerRun().Enter();
        var app = run.App!;
        Assert.Equal(1, app.level);
        Assert.Equal("1", run.WidgetText("lv1"));
        Assert.Equal("5", run.WidgetText("lv5"));

        for (var lv = 1; lv <= 3; lv++)
        {
            Assert.Equal(lv, app.level);
            run.Play(win: true);
            Assert.Equal(1, run.PageCount("Success"));
            Assert.True(run.IsShown("nextLevel"), "the next-level button shows after a win");
            run.Frames(3);
            // A win stores the next level at once, before the button is clicked, so winning level
            // 1 stores 2. The three frames before this let the write reach the store.
            Assert.Equal((lv + 1).ToString(), run.Stored("level"));
            run.Click("nextLevel");
            run.WaitForBuild();
            Assert.Equal(0, run.PageCount("Success"));
            Assert.Equal(1f, run.World.Time.TimeScale);
        }

        Assert.Equal(4, app.level);
        Assert.Equal("4", run.WidgetText("lv1"));
        var coins = int.Parse(run.Stored("Coin")!);
        Assert.True(coins > 0, "coins were taken on the way");
        Assert.Equal(coins.ToString(), run.WidgetText("money"));

        run.Play(win: false);
        Assert.Equal(1, run.PageCount("Fail"));
        Assert.True(run.IsShown("startBtn"));
        run.Frames(3);
        // The loss leaves "level" at 4, which is why the retry builds level 4 again and its win
        // stores 5.
        Assert.Equal("4", run.Stored("level"));

        run.Click("startBtn");
        run.WaitForBuild();
        Assert.Equal(4, app.level);
        Assert.Equal(0, run.PageCount("Fail"));
        run.Play(win: true);
        run.Frames(3);
        Assert.Equal("5", run.Stored("level"));

        run.Leave();
        Assert.False(run.World.MainCamera!.SceneObject.GetComponent<CameraFollow>() is { IsAlive: true });
        Assert.True(run.World.MainCamera.Orthographic, "the host's camera is orthographic again");
        Assert.Null(run.World.Find("AppBrimlo"));
        Assert.NotNull(run.Stored("ExitTime"));
    }
}
