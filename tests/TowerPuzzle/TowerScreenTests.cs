using HotFix_Zantor;
using Platform.Ui;
using Shared;

namespace Tests.TowerPuzzle;

/// <summary>What game 6 shows on its screens and over its towers.</summary>
[Collection(TowerPuzzleCollection.Name)]
public sealed class TowerScreenTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_game_left_before_the_host_answers_builds_nothing_and_logs_nothing_afterwards(int latencyFrames)
    {
        // Left at every frame around the host's replies: to entering, then to the level reads.
        for (var leaveAt = 0; leaveAt <= (latencyFrames * 3) + 2; leaveAt++)
        {
            using var run = new TowerPuzzleRun(latencyFrames: latencyFrames);
            run.Attach2();
            run.Frames(leaveAt);
            run.Quit();
            var objects = run.World.ObjectCount;
            run.Frames((latencyFrames * 4) + 60);
            Assert.True(
                !run.World.Log.Lines.Any(l => l.Level != Platform.LogLevel.Info),
                $"left at frame {leaveAt}: {string.Join("\n", run.World.Log.Lines.Where(l => l.Level != Platform.LogLevel.Info))}");
            Assert.Equal(objects, run.World.ObjectCount);
        }
    }

    [Fact]
    public void An_ordinary_toast_is_a_root_object_with_the_shared_packages_panel_at_order_seven_gone_after_half_a_second()
    {
        using var run = new TowerPuzzleRun().Enter();
        UIManagerSixth.Instance.OpenPopupText(PopupType.Resident, "常驻");
        Assert.Null(run.World.Find("TextPopup"));

        UIManagerSixth.Instance.OpenPopupText(PopupType.Ordinary, "提示");
        var toast = run.World.Find("TextPopup")!;
        Assert.Null(toast.Transform.Parent);
        Assert.NotNull(toast.GetComponent<TimeDelect>());
        var panel = toast.GetComponent<UiPanel>()!;
        Assert.Equal(("BaseSkins", "TextPopup", 7), (panel.PackageName, panel.ComponentName, panel.SortingOrder));
        run.Seconds(0.45f);
        Assert.NotNull(run.World.Find("TextPopup"));
        run.Seconds(0.1f);
        Assert.Null(run.World.Find("TextPopup"));
    }
}
