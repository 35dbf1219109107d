/*
 * Checks how the fish game stocks its sea: which kind a new fish gets, where it lands relative to
 * the player, and what a spawn call clears and refills. Where a result must be exact, the test
 * enters a FishSchoolRun, queues the integer draw that picks the kind and the float draws for x
 * and y, and only then calls NewOtherFish. The fishCount set beforehand decides how many fish that
 * call adds.
 */
using System.Numerics;
using FishSchool;
using Tests.Shared.Support;

namespace Tests.FishSchool;

[Collection(FishSchoolCollection.Name)]
public sealed class SpawnTests
{
    /// <summary>
    /// The rows hold both ends of each band of the draw: 0 to 9 gives 0, 10 to 29 gives -2, 30 to
    /// 109 gives -1, 110 to 209 gives 0, 210 to 229 gives 1, 230 to 239 gives 2 and 240 to 244
    /// gives 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, -2)]
    [InlineData(29, -2)]
    [InlineData(30, -1)]
    [InlineData(109, -1)]
    [InlineData(110, 0)]
    [InlineData(209, 0)]
    [InlineData(210, 1)]
    [InlineData(229, 1)]
    [InlineData(230, 2)]
    [InlineData(239, 2)]
    [InlineData(240, 3)]
    [InlineData(244, 3)]
    public void WeightTableGivesTheKindOffset(int r, int offset)
    {
        using var run = new FishSchoolRun().Enter();
        run.World.Random.ScriptInts(r);
        Assert.Equal(offset, run.App!.RandomByWeight(run.App.arrPow));
    }

    /// <summary>
    /// A kind below the lowest stops at One, but one past Nineteen falls back to the player's own
    /// kind: Eightteen with 230 (+2) spawns Eightteen, not Nineteen.
    /// </summary>
    [Theory]
    [InlineData(FishType.One, 10, FishType.One)]
    [InlineData(FishType.One, 30, FishType.One)]
    [InlineData(FishType.One, 240, FishType.Four)]
    [InlineData(FishType.Five, 10, FishType.Three)]
    [InlineData(FishType.Nineteen, 10, FishType.Seventeen)]
    [InlineData(FishType.Nineteen, 110, FishType.Nineteen)]
    [InlineData(FishType.Nineteen, 210, FishType.Nineteen)]
    [InlineData(FishType.Nineteen, 240, FishType.Nineteen)]
    [InlineData(FishType.Eightteen, 210, FishType.Nineteen)]
    [InlineData(FishType.Eightteen, 230, FishType.Eightteen)]
    public void SpawnKindIsClampedToThePlayersKind(FishType around, int r, FishType spawned)
    {
        using var run = new FishSchoolRun().Enter();
        run.EmptySea();
        // One short of the maximum, so the call adds a single fish and the scripted draws are the
        // ones it gets.
        run.App!.fishCount = GameAppTesmir.MAXFishNum - 1;
        run.World.Random.ScriptInts(r);
        run.World.Random.ScriptFloats(-15f, -15f);
        run.App.NewOtherFish((int)around);

        var fish = Assert.Single(run.FreeFish());
        Assert.Equal(spawned, fish.fishType);
        Assert.Equal(GameAppTesmir.MAXFishNum, run.App.fishCount);
    }

    [Fact]
    public void FirstPlayFillsTheSeaWithSmallKindsOutsideTheRing()
    {
        using var run = new FishSchoolRun().Enter();
        var free = run.FreeFish();
        Assert.Equal(30, free.Count);
        Assert.Equal(30, run.App!.fishCount);
        var player = run.Player.Transform.Position;
        foreach (var f in free)
        {
            Assert.InRange((int)f.fishType, 0, 3);
            var p = f.Transform.Position;
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(player.X, player.Y)) >= 4.5f, $"{f.Name} spawned inside the ring.");
        }
    }

    /// <summary>
    /// (2, 0) is 2 away and is pushed along its own direction to 5; (-3, 4) is exactly 5 away and
    /// stays. A point on the player itself has no direction, so it goes to the right.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 5f, 0f)]
    [InlineData(0f, -3f, 0f, -5f)]
    [InlineData(-3f, 4f, -3f, 4f)]
    [InlineData(6f, 0f, 6f, 0f)]
    [InlineData(0f, 0f, 5f, 0f)]
    public void SpawnPointsNearThePlayerMoveOutToFive(float dx, float dy, float ex, float ey)
    {
        // Kept off the origin so that a ring measured from (0, 0) instead of from the player would
        // fail.
        var player = new Vector2(3f, -2f);
        var moved = GameAppTesmir.OutsideRing(player + new Vector2(dx, dy), player);
        Assert.Equal(ex, moved.X - player.X, 3);
        Assert.Equal(ey, moved.Y - player.Y, 3);
    }

    [Fact]
    public void ASpawnDrawnTwoRightOfThePlayerLandsFiveRightOfIt()
    {
        using var run = new FishSchoolRun().Enter();
        run.EmptySea();
        run.Hold();
        var p = run.Player.Transform.Position;
        run.App!.fishCount = GameAppTesmir.MAXFishNum - 1;
        // 110 falls in a band with offset 0, so only the position is under test.
        run.World.Random.ScriptInts(110);
        run.World.Random.ScriptFloats(p.X + 2f, p.Y);
        run.App.NewOtherFish(0);

        var at = Assert.Single(run.FreeFish()).Transform.Position;
        Assert.Equal(p.X + 5f, at.X, 3);
        Assert.Equal(p.Y, at.Y, 3);
    }

    [Fact]
    public void FarFreeFishAreClearedButTheSchoolIsNot()
    {
        using var run = new FishSchoolRun().Enter();
        run.EmptySea();
        run.MakePlayer(FishType.Five);
        run.Hold();
        var follower = run.Touch(FishType.Two);
        Assert.True(follower.isFollow);
        follower.Transform.Position = run.Player.Transform.Position + new Vector3(8f, 0f, 0f);
        var far = run.Spawn(FishType.One, -10f, -10f);
        // Counts the far fish alone. The follower stays outside the count, which is why 30 free
        // fish and a count of 30 are expected while it lives on.
        run.App!.fishCount = 1;

        run.App.NewOtherFish((int)FishType.Five);
        run.Frames(1);

        Assert.False(far.IsAlive);
        Assert.True(follower.IsAlive);
        Assert.Contains(follower.SceneObject, run.School.children);
        Assert.Equal(30, run.App.fishCount);
        Assert.Equal(30, run.FreeFish().Count);
    }
}
