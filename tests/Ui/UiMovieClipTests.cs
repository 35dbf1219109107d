/*
 * Steps a simulated world and reads a movie clip's frame, playing state and PlayEnded count to
 * check how clips advance, end, loop and stop. FailPage builds the world and puts a page holding
 * the clips n1 and n2 on the root; a test then starts or watches a clip, runs frames or seconds,
 * and compares. Expected times follow from 12 frames at 20 fps, 0.6 s a pass. No state is shared
 * between tests.
 */
using Platform.Ui;

namespace Tests.Ui;

public sealed class UiMovieClipTests
{
    /// <summary>
    /// The world is returned undisposed, so the caller owns it and must release it, which the tests
    /// do through `using var _ = w`.
    /// </summary>
    private static (UiWorld World, UiComponent Page) FailPage()
    {
        var w = new UiWorld();
        w.Ui.AddPackage(FruitPackage.Content(), "Package1");
        var page = w.Ui.Root.AddChild(w.Ui.CreateComponent("Package1", "Fail")!);
        return (w, page);
    }

    [Fact]
    public void A_clip_plays_once_through_at_time_scale_zero_and_reports_its_end_once()
    {
        var (w, page) = FailPage();
        using var _ = w;
        // With scaled time stopped, the clip can only advance on unscaled time; the zero Elapsed
        // at the end confirms that world time stood still.
        w.World.Time.TimeScale = 0f;
        var clip = (UiMovieClip)page.GetChild("n1")!;
        var ends = 0;
        clip.PlayEnded += () => ends++;

        clip.PlayOnce();
        w.World.RunSeconds(0.3f);
        var midway = clip.Frame;
        // This makes 0.55 s in all, just short of the 0.6 s pass. The next 0.1 s crosses the end,
        // and the 2 s after that would expose a second report.
        w.World.RunSeconds(0.25f);
        var beforeEnd = ends;
        w.World.RunSeconds(0.1f);
        var afterEnd = ends;
        w.World.RunSeconds(2f);

        Assert.InRange(midway, 5, 6);
        Assert.Equal(0, beforeEnd);
        Assert.Equal(1, afterEnd);
        Assert.Equal(1, ends);
        Assert.False(clip.Playing);
        Assert.Equal(11, clip.Frame);
        Assert.Equal(0f, w.World.Time.Elapsed);
    }

    [Fact]
    public void The_fail_page_swaps_its_clips_when_the_first_one_ends()
    {
        var (w, page) = FailPage();
        using var _ = w;
        w.World.Time.TimeScale = 0f;
        var n1 = (UiMovieClip)page.GetChild("n1")!;
        var n2 = (UiMovieClip)page.GetChild("n2")!;
        n1.PlayOnce();
        // Subscribing after PlayOnce still catches the end, because no frame runs between the two
        // calls.
        n1.PlayEnded += () =>
        {
            n1.Playing = false;
            n1.Visible = false;
            n2.Visible = true;
        };

        w.World.RunSeconds(1f, draw: true);

        Assert.False(n1.Visible);
        Assert.True(n2.Visible);
        // No call here starts n2, so it must have been playing on its own.
        Assert.True(n2.Playing);
        // Only the looping clip's frame is drawn now.
        var frames = 0;
        foreach (var t in w.Renderer.Textures)
        {
            frames += t.Texture.Name.StartsWith("ui/fail_", StringComparison.Ordinal) ? 1 : 0;
        }

        Assert.Equal(1, frames);
    }

    [Fact]
    public void A_looping_clip_wraps_and_never_reports_an_end()
    {
        var (w, page) = FailPage();
        using var _ = w;
        var clip = (UiMovieClip)page.GetChild("n2")!;
        var ends = 0;
        clip.PlayEnded += () => ends++;
        clip.Play();
        var seen = new HashSet<int>();
        for (var i = 0; i < 150; i++)
        {
            w.Frame();
            seen.Add(clip.Frame);
        }

        Assert.Equal(0, ends);
        Assert.True(clip.Playing);
        Assert.Equal(12, seen.Count);
    }

    [Fact]
    public void A_range_played_twice_rests_on_the_chosen_frame()
    {
        var (w, page) = FailPage();
        using var _ = w;
        var clip = (UiMovieClip)page.GetChild("n1")!;
        var ends = 0;
        clip.PlayEnded += () => ends++;
        var seen = new HashSet<int>();

        // Plays frames 2 to 5, both included, for two passes, then rests on frame 0. Frame 0 lies
        // outside the range, so finding it in `seen` would mean the clip had stopped too soon.
        clip.PlayRange(2, 5, 2, 0);
        // Four frames twice at 20 fps: 0.4 s.
        for (var i = 0; i < 22; i++)
        {
            w.Frame();
            seen.Add(clip.Frame);
        }

        var endedEarly = ends;
        w.World.RunSeconds(0.1f);

        Assert.Equal(0, endedEarly);
        Assert.Equal(1, ends);
        Assert.Equal(0, clip.Frame);
        Assert.Equal(new HashSet<int> { 2, 3, 4, 5 }, seen);
    }

    [Fact]
    public void A_clip_that_does_not_auto_play_waits_and_a_disposed_clip_stops_for_good()
    {
        var (w, page) = FailPage();
        using var _ = w;
        var success = w.Ui.Root.AddChild(w.Ui.CreateComponent("Package1", "SuccessVelk")!);
        var idle = (UiMovieClip)success.GetChild("n2")!;
        var clip = (UiMovieClip)page.GetChild("n1")!;
        var ends = 0;
        clip.PlayEnded += () => ends++;
        clip.PlayOnce();

        // At 0.2 s the clip is a third of the way through its pass, so the page is disposed in
        // mid-play; the further 1 s would carry a live clip past its end.
        w.World.RunSeconds(0.2f);
        page.Dispose();
        var frame = clip.Frame;
        w.World.RunSeconds(1f);

        Assert.False(idle.Playing);
        Assert.Equal(0, idle.Frame);
        Assert.False(clip.Playing);
        Assert.Equal(frame, clip.Frame);
        Assert.Equal(0, ends);
    }
}
