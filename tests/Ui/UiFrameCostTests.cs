/*
 * Checks that frames with a busy interface allocate no memory once warmed up, and that creating
 * the stage twice makes its objects once. The first test mixes package pages, markup text, a
 * playing clip and a camera canvas, then runs the same pointer sequence twice and measures the
 * second run.
 */
using System.Numerics;
using Platform.Ui;
using Platform.Widgets;
using Tests.Support;

namespace Tests.Ui;

[Collection(AllocationCollection.Name)]
public sealed class UiFrameCostTests
{
    [Fact]
    public void Frames_with_pages_clips_canvases_and_pointer_input_allocate_nothing()
    {
        using var w = new UiWorld();
        w.Ui.AddPackage(FruitPackage.Content(), "Package1");
        var fail = w.Ui.Root.AddChild(w.Ui.CreateComponent("Package1", "Fail")!);
        var success = w.Ui.Root.AddChild(w.Ui.CreateComponent("Package1", "SuccessVelk")!);
        var text = (UiText)success.GetChild("text")!;
        text.Markup = true;
        text.Text = "<font color='#ff0000'>1250</font> pts";
        ((UiMovieClip)fail.GetChild("n1")!).Play();
        fail.GetChild("shade")!.Visible = false;
        var pageClicks = 0;
        // The later page's button covers the first page's.
        ((UiButton)success.GetChild("n10")!).Clicked += () => pageClicks++;
        var camera = w.Camera("BgCamera", -1);
        var canvas = w.Canvas("CanvasBG");
        canvas.Mode = CanvasMode.Camera;
        canvas.Camera = camera;
        var button = w.Button(canvas.SceneObject, "startBtn", new Vector2(0, -300), new Vector2(200, 80));
        var canvasClicks = 0;
        button.AddClickListener(() => canvasClicks++);
        w.Box(canvas.SceneObject, "score", new Vector2(0, 300), new Vector2(300, 80), image: false).AddComponent<WidgetText>().Text = "36";
        // Keeping the recorded draws would add allocations of the test's own to the measurement.
        w.Renderer.KeepDraws = false;
        void Frames()
        {
            // The canvas button sits at window y 740..820, the page's button at 600..670.
            for (var i = 0; i < 30; i++)
            {
                // Even rounds aim at the canvas button and odd ones at the page's button, 15 each
                // per run, so two runs give the 30 clicks checked for each below. The small move
                // stays within the button.
                var y = i % 2 == 0 ? 780 : 635;
                w.Press(new Vector2(270 + i, y));
                w.MoveTo(new Vector2(275 + i, y + 5));
                w.Release(new Vector2(270, y));
            }
        }

        // This run fills caches and pools, so their first-time allocations stay out of the count.
        Frames();
        // The counter covers only the current thread, so work on other threads does not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(30, canvasClicks);
        Assert.Equal(30, pageClicks);
    }

    [Fact]
    public void The_stage_objects_are_made_once_and_draw_nothing_of_the_scene()
    {
        using var w = new UiWorld();

        w.Ui.CreateStage();
        var camera = w.Ui.StageCamera;
        w.Ui.CreateStage();

        Assert.Same(camera, w.Ui.StageCamera);
        Assert.Same(w.Ui.Stage, w.World.Find("Stage"));
        Assert.Same(camera!.SceneObject, w.World.Find("Stage Camera"));
        // A culling mask of 0 selects no layer, so this camera draws none of the scene's objects.
        Assert.Equal(0, camera.CullingMask);
    }
}
