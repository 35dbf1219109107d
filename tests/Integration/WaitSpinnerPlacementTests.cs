/*
 * Starts a game in a fresh headless host, lets it run 240 frames, then checks the host's spinner
 * against the controls on show. Two UI systems need two checks. Toolkit controls are gathered by
 * walking down from the UI root and from active objects' panels, and their window rectangles are
 * compared with the spinner's box. Widget controls are scene objects, so sample points of the
 * spinner's disc are mapped into their layouts instead. Both checks add to one count, which keeps
 * a screen without controls from passing unnoticed.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Platform.Widgets;
using Tests.Shared.Support;

namespace Tests.Integration;

/// <summary>The host's waiting spinner lies over no control of any game's first screen.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class WaitSpinnerPlacementTests
{
    public static TheoryData<int> Games => new() { 1, 2, 3, 4, 5, 6, 7 };

    [Theory]
    [MemberData(nameof(Games))]
    public void The_spinner_covers_no_control_of_the_game(int game)
    {
        using var run = new HostRun();
        run.Start(game);
        run.Frames(240);
        Assert.Empty(GamePlays.Errors(run));

        var spinner = run.Overlay.SpinnerRect;
        // Panels carried by scene objects are searched as extra roots beside the UI root; a panel
        // whose component is still null is skipped.
        var roots = new List<UiComponent> { run.Ui.Root };
        for (var i = 0; i < run.World.ObjectCount; i++)
        {
            var o = run.World.GetObjectAt(i);
            if (o.IsAliveAndNotDestroying && o.ActiveInHierarchy && o.GetComponent<UiPanel>()?.Component is { } panel)
            {
                roots.Add(panel);
            }
        }

        var controls = 0;
        foreach (var root in roots)
        {
            foreach (var (name, rect) in ToolkitControls(root))
            {
                controls++;
                Assert.False(Overlaps(spinner, rect), $"game {game}: the spinner {spinner} covers the control '{name}' at {rect}");
            }
        }

        for (var i = 0; i < run.World.ObjectCount; i++)
        {
            var o = run.World.GetObjectAt(i);
            if (!o.IsAliveAndNotDestroying || !o.ActiveInHierarchy || !IsWidgetControl(o) || o.GetComponent<RectLayout>() is not { } layout)
            {
                continue;
            }

            controls++;
            var camera = CanvasOf(o)?.ViewCamera;
            foreach (var point in Disc(spinner))
            {
                // Spinner points measure Y down from the top, while the layout's screen space
                // measures it up from the bottom, so Y is flipped: at height 1000, 30 becomes 970.
                var screen = new Vector2(point.X, run.World.ScreenHeight - point.Y);
                Assert.False(
                    layout.ScreenToLocal(screen, camera, out var local) && layout.Rect.Contains(local),
                    $"game {game}: the spinner {spinner} covers the control '{o.Name}' at {point}");
            }
        }

        // Game 5's first screen starts with a drag anywhere; the others show controls to check.
        Assert.True(controls > 0 || game == 5, $"game {game} shows no control to check");
    }

    private static bool IsWidgetControl(SceneObject o) =>
        o.GetComponent<WidgetButton>() is not null || o.GetComponent<IWidgetPressHandler>() is not null || o.GetComponent<IWidgetDragHandler>() is not null;

    /// <summary>
    /// The search starts at the object itself and climbs, so the nearest canvas wins; null means no
    /// ancestor has one.
    /// </summary>
    private static Canvas? CanvasOf(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }

    private static IEnumerable<(string Name, RectF Rect)> ToolkitControls(UiComponent parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChildAt(i);
            // Skipping a hidden child also drops its whole subtree.
            if (!child.Visible)
            {
                continue;
            }

            // The touchable test applies to all three types, not just the text input.
            if (child is UiButton or UiList or UiTextInput && child.Touchable)
            {
                yield return (child.Name, child.WindowRect);
            }

            if (child is UiComponent component)
            {
                foreach (var inner in ToolkitControls(component))
                {
                    yield return inner;
                }
            }
        }
    }

    /// <summary>
    /// Strict comparisons let rectangles that only share an edge pass: spans 0-10 and 10-20 do not
    /// overlap.
    /// </summary>
    private static bool Overlaps(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    // Points over the spinner's round disc, edge included.
    private static IEnumerable<Vector2> Disc(RectF box)
    {
        const int n = 8;
        for (var i = 0; i <= n; i++)
        {
            for (var j = 0; j <= n; j++)
            {
                var p = new Vector2(box.X + (box.Width * i / n), box.Y + (box.Height * j / n));
                // In an 80 by 80 box a corner lies about 56.6 from the centre and is dropped; an
                // edge midpoint, at exactly 40, stays.
                if (Vector2.Distance(p, box.Center) <= box.Width / 2f)
                {
                    yield return p;
                }
            }
        }
    }
}
