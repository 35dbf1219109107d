using Tests.Shared.Support;

namespace Tests.Integration;

[Collection(ProcessWideCollection.Name)]
public sealed class GameSequenceTests
{
    /// <summary>
    /// Games played one after another in one host run, each left with the back control: every game finds
    /// the host's scene as the host made it, plays, and leaves nothing behind for the next.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 1, 3, 1 })]
    [InlineData(new[] { 3, 4, 1 })]
    [InlineData(new[] { 1, 4, 3 })]
    [InlineData(new[] { 1, 1 })]
    [InlineData(new[] { 3, 3 })]
    [InlineData(new[] { 4, 4 })]
    [InlineData(new[] { 6, 3, 6, 1 })]
    [InlineData(new[] { 2, 1, 2, 3 })]
    [InlineData(new[] { 3, 2, 4 })]
    [InlineData(new[] { 2, 6, 2 })]
    [InlineData(new[] { 7, 1, 7, 4 })]
    [InlineData(new[] { 3, 7, 6 })]
    [InlineData(new[] { 5, 1, 5, 3 })]
    [InlineData(new[] { 4, 5, 2 })]
    public void Games_in_a_row_share_the_host_scene(int[] order)
    {
        using var run = new HostRun();
        GamePlays.AssertSceneAsTheHostMadeIt(run, "before any game");
        for (var i = 0; i < order.Length; i++)
        {
            var when = $"game {order[i]} (#{i + 1} of {string.Join(",", order)})";
            run.Start(order[i]);
            GamePlays.Play(run, order[i]);
            GamePlays.AssertNothingUnloadedInUse(run, "in " + when);
            run.Back();
            GamePlays.AssertSceneAsTheHostMadeIt(run, "after " + when);
            Assert.Empty(GamePlays.Errors(run));
        }
    }

    /// <summary>
    /// With a slow host the next game starts while the last one's release still waits for its store to be
    /// answered: the late part of that release must not touch the new game's pages or camera.
    /// </summary>
    [Theory]
    [InlineData(3, 4, "IndexPage", 1)]
    [InlineData(3, 1, null, 0)]
    [InlineData(4, 3, "Success", 2)]
    [InlineData(1, 3, "Success", 2)]
    public void A_game_started_before_the_last_release_was_answered_keeps_its_scene(int first, int next, string? page, int pages)
    {
        using var run = new HostRun(latencyFrames: 20);
        run.Start(first);
        GamePlays.Play(run, first);
        run.Back(frames: 0);
        run.Start(next);
        GamePlays.Play(run, next);
        run.Frames(40);
        Assert.Equal(pages, run.Ui.Root.ChildCount);
        if (page is not null)
        {
            Assert.Equal(1, run.PageCount(page));
        }

        if (next == 1)
        {
            Assert.Equal(run.HostCameraSize, run.MainCamera.OrthographicSize, 4);
        }
        GamePlays.AssertNothingUnloadedInUse(run, $"game {next} after {first}");
        run.Back(frames: 40);
        GamePlays.AssertSceneAsTheHostMadeIt(run, $"after game {next} after {first}");
        Assert.Empty(GamePlays.Errors(run));
    }
}
