/*
 * Plays game 7 up to a running battle inside a host run, then compares the window rectangles of
 * the host's back button and spinner with those of the battle's own controls. PanelRoots gathers
 * the toolkit root and the panels of active scene objects, Controls walks each tree for what is
 * worth checking, and Overlaps does the rectangle test. The battle must be up and settled before
 * PanelRoots runs, because the check sees only what is in the scene at that moment.
 */
using Host.Menu;
using HotFix_Valdrin;
using Platform;
using Platform.Rendering;
using Platform.Ui;
using Tests.Shared.Support;

namespace Tests.Integration;

/// <summary>The host's back button and waiting spinner lie over nothing a player reads or taps on game 7's battle screen.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class BattleHostControlsTests
{
    [Fact]
    public void The_host_controls_cover_no_control_counter_or_badge_of_the_battle()
    {
        using var run = new HostRun(bundleArt: true);
        run.Start(7);
        run.Frames(240);
        var start = run.World.FindFirst<GameAppStart>()!;
        Player_Gameclass.gamelevel = 1;
        var previous = SynchronizationContext.Current;
        // The load runs with the world's context current, so an await that captures it resumes
        // there; the finally restores the test's own context even when the load throws.
        SynchronizationContext.SetSynchronizationContext(run.World.Context);
        try
        {
            start.gameApp!.LoadBattleScene();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }

        var back = run.World.GetSystem<GameMenu>()!.BackRect;
        Assert.True(back.Width == back.Height, $"the program's round back button was not loaded: {back}");
        run.Until(() => PlayerShoot.Current is { roledata: not null }, 600, "the battle never started");
        run.Frames(10);
        Assert.Empty(GamePlays.Errors(run));

        var host = new[] { ("back button", back), ("spinner", run.Overlay.SpinnerRect) };
        var checkedControls = 0;
        foreach (var root in PanelRoots(run))
        {
            foreach (var (name, rect) in Controls(root, run.World.ScreenWidth / 2f))
            {
                checkedControls++;
                foreach (var (hostName, hostRect) in host)
                {
                    Assert.False(Overlaps(hostRect, rect), $"the host's {hostName} {hostRect} covers the battle's '{name}' at {rect}");
                }
            }
        }

        Assert.True(checkedControls > 0, "the battle shows nothing to check");
    }

    private static List<UiComponent> PanelRoots(HostRun run)
    {
        var roots = new List<UiComponent> { run.Ui.Root };
        for (var i = 0; i < run.World.ObjectCount; i++)
        {
            var o = run.World.GetObjectAt(i);
            if (o.IsAliveAndNotDestroying && o.ActiveInHierarchy && o.GetComponent<UiPanel>()?.Component is { } panel)
            {
                roots.Add(panel);
            }
        }

        return roots;
    }

    // Controls, texts and pictures narrower than half the window (a counter's slot and icon); wide backdrops may pass under.
    private static IEnumerable<(string Name, RectF Rect)> Controls(UiComponent parent, float wide)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChildAt(i);
            // This skips the whole subtree, so children of a hidden component are not reported
            // even if they are marked visible themselves.
            if (!child.Visible)
            {
                continue;
            }

            var rect = child.WindowRect;
            // The width limit binds only to images and loaders: in a 1080 wide window a 540 wide
            // image is left out, while a text or list of that width still counts.
            var shown = child is UiButton or UiList or UiTextInput or UiText || (child is UiImage or UiLoader && rect.Width < wide);
            if (shown && rect.Width > 0 && rect.Height > 0)
            {
                yield return (child.Name, rect);
            }

            // A button stands for its contents with one rectangle; other components are entered
            // even when they are not reported themselves.
            if (child is UiComponent component and not UiButton)
            {
                foreach (var inner in Controls(component, wide))
                {
                    yield return inner;
                }
            }
        }
    }

    /// <summary>
    /// The comparisons are strict, so touching edges do not overlap: X 0 with width 100 beside X
    /// 100 gives 100 &lt; 100, which is false.
    /// </summary>
    private static bool Overlaps(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
