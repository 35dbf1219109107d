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
}
