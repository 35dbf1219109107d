/*
 * Enters the game with default settings and checks the populated sea; the log is printed before
 * the assertions so that a failed start still shows its messages.
 */
using Tests.Shared.Support;

namespace Tests.FishSchool;

[Collection(FishSchoolCollection.Name)]
public sealed class FishSchoolSmokeTests
{
    [Fact]
    public void EntersAndFillsTheSea()
    {
        using var run = new FishSchoolRun();
        run.Enter();
        foreach (var line in run.World.Log.Lines)
        {
            Console.WriteLine(line);
        }

        Assert.NotNull(run.World.FindWithTag("Player"));
        Assert.Equal(30, run.FreeFish().Count);
        Assert.Equal(30, run.App!.fishCount);
        Assert.Equal(20, run.Tagged("Leaf").Count);
    }
}
