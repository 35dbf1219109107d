/*
 * Enters the game as a new player with nothing stored, checks the board's 15 slots, the root
 * objects and an empty problem report, then quits and checks that the named roots are gone.
 */
using HotFix_NerrowThird;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.LaneDefence;

[Collection(PooledGamesCollection.Name)]
public sealed class LaneDefenceSmokeTests
{
    [Fact]
    public void A_new_player_enters_to_the_board()
    {
        using var run = new LaneDefenceRun().Enter();
        Assert.Equal(15, run.Board.heroItems.Count);
        Assert.NotNull(run.Named("UIObject"));
        Assert.NotNull(run.Named("FightObject"));
        Assert.NotNull(run.Named("TopUI"));
        Assert.Equal(string.Empty, run.Problems());
        run.Quit();
        Assert.Null(run.Named("UIObject"));
        Assert.Null(run.Named("OmbrelPath"));
    }
}
