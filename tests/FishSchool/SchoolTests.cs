/*
 * Plays out the contacts between fish: joining, merging by threes, trimming, biting, chasing, and
 * the slots that followers take. The tests empty the sea, usually hold the player, and bring in
 * chosen fish with Touch or Spawn, so that the fish that meet are the ones named. They then
 * inspect school.children, the lists by kind, the score and the positions. The children list
 * includes the player, so a lone player counts as 1 and a full school as 7. A merge or a bite
 * replaces the player object, so Player and School must be fetched again afterwards.
 */
using System.Numerics;
using FishSchool;
using Platform.Scene;
using Tests.Shared.Support;

namespace Tests.FishSchool;

[Collection(FishSchoolCollection.Name)]
public sealed class SchoolTests
{
    private static FishType KindOf(SceneObject o) => o.GetComponent<FishTesmir>()!.fishType;

    [Fact]
    public void FollowersTakeTheSlotsLargestFirstInTwoRowsOfThree()
    {
        using var run = new FishSchoolRun().Enter();
        run.EmptySea();
        var school = run.MakePlayer(FishType.Ten);
        run.Hold();
        // Six different kinds below the player's Ten: each joins on touch and no three can merge.
        // They come out of order so that the sort has work to do.
        var kinds = new[] { FishType.Five, FishType.Nine, FishType.Seven, FishType.Six, FishType.Eight, FishType.Four };
        var fish = new Dictionary<FishType, FishTesmir>();
        foreach (var k in kinds)
        {
            fish[k] = run.Touch(k);
        }

        Assert.Equal(7, school.children.Count);
        Assert.Equal(0f, school.off);
        // Fixes the random jitter at 0.1 on both axes, so Nine lands at p.X - 0.5 + 0.1 and p.Y -
        // 0.6 + 0.1.
        run.World.Random.ScriptFloats(0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f);
        school.PositionSort();

        var p = run.Player.Transform.Position;
        // Offsets from the player: one row 0.6 below it and one 1.4 below, each filled from left
        // to right in falling size.
        var expected = new (FishType Kind, float X, float Y)[]
        {
            (FishType.Nine, -0.5f, -0.6f), (FishType.Eight, 0f, -0.6f), (FishType.Seven, 0.5f, -0.6f),
            (FishType.Six, -0.5f, -1.4f), (FishType.Five, 0f, -1.4f), (FishType.Four, 0.5f, -1.4f),
        };
        foreach (var (kind, x, y) in expected)
        {
            var at = fish[kind].Transform.Position;
            Assert.Equal(p.X + x + 0.1f, at.X, 3);
            Assert.Equal(p.Y + y + 0.1f, at.Y, 3);
        }
    }

    /// <summary>
    /// The rows sit on the edges of the steps: 0 at Ten, 0.6 from Eleven to Fourteen, and 1 from
    /// Fifteen to Twenty.
    /// </summary>
    [Theory]
    [InlineData(FishType.Ten, 0f)]
    [InlineData(FishType.Eleven, 0.6f)]
    [InlineData(FishType.Fourteen, 0.6f)]
    [InlineData(FishType.Fifteen, 1f)]
    [InlineData(FishType.Twenty, 1f)]
    public void TheFormationSpreadsWithThePlayersKind(FishType kind, float off)
    {
        using var run = new FishSchoolRun().Enter();
        run.EmptySea();
        var school = run.MakePlayer(kind);
        run.Frames(2);
        Assert.Equal(off, school.off);
    }

    [Fact]
    public void ATripleWithThePlayerMakesTheNextPlayerAndHandsOverTheFollowers()
    {
        using var run = new FishSchoolRun().Enter();
        run.EmptySea();
        run.Hold();
        // Kept from before the merge, because run.Player searches by tag and will return the new
        // object.
        var first = run.Player;
        run.Touch(FishType.One);
        run.Touch(FishType.One);
        Assert.False(first.IsAlive);
        Assert.Equal(FishType.Two, KindOf(run.Player));
        Assert.Equal(1, run.App!.integralScore);

        // The merged player is a new object with its own speed, so it has to be held again.
        run.Hold();
        // This One has no part in the merge of Twos that follows, so it shows whether followers
        // pass to the new player.
        var small = run.Touch(FishType.One);
        run.Touch(FishType.Two);
        var second = run.Player;
        run.Touch(FishType.Two);
        run.Frames(2);

        Assert.False(second.IsAlive);
        var player = run.Player;
        Assert.Equal(FishType.Three, KindOf(player));
        Assert.True(player.GetComponent<FishTesmir>()!.isPlayer);
        var school = run.School;
        Assert.Equal(2, school.children.Count);
        Assert.Contains(small.SceneObject, school.children);
        Assert.Contains(player, school.children);
        Assert.Single(school.ListOf(FishType.One));
        // Merging Ones gave 1 and merging Twos gives 2, which makes 3.
        Assert.Equal(3, run.App.integralScore);
        Assert.Equal("3", run.IndexText("Integral"));
        Assert.True(player.Transform.GetChild(0).SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The score equals the number of the merged kind, 2 for Two and 10 for Ten. The effect is an
    /// index into effPool; -1 matches no index, so the loop then expects each entry to be off.
    /// </summary>
    [Theory]
    [InlineData(FishType.Five, FishType.Two, 2, 1)]
    [InlineData(FishType.Twelve, FishType.Ten, 10, -1)]
    public void ThreeFollowersMergeIntoAFollowerOfTheNextKind(FishType player, FishType kind, int score, int effect)
    {
        using var run = new FishSchoolRun().Enter();
        run.EmptySea();
        var school = run.MakePlayer(player);
        run.Hold();
        run.Touch(kind);
        run.Touch(kind);
        run.Touch(kind);

        Assert.Equal(2, school.children.Count);
        // The player is in the same list but tagged Player, so the Fish tag picks out the merged
        // follower.
        var merged = school.children.Find(o => o.CompareTag("Fish"))!;
        Assert.Equal(kind + 1, KindOf(merged));
        Assert.True(merged.GetComponent<FishTesmir>()!.isFollow);
        Assert.Equal(score, run.App!.integralScore);
        for (var i = 0; i < run.App.effPool.Count; i++)
        {
            Assert.Equal(i == effect, run.App.effPool[i].ActiveSelf);
        }

        run.Seconds(0.6f);
        Assert.All(run.App.effPool, e => Assert.False(e.ActiveSelf));
    }

    [Fact]
    public void TheEighthMemberIsTheNewestOfTheSmallestKindAndNeverThePlayer()
    {
        using var run = new FishSchoolRun().Enter();
        run.EmptySea();
        var school = run.MakePlayer(FishType.Fifteen);
        run.Hold();
        // With the player these six make seven. The two Fours are the smallest kind and one short
        // of a triple, so they stay separate.
        foreach (var k in new[] { FishType.Fourteen, FishType.Thirteen, FishType.Four, FishType.Twelve, FishType.Eleven, FishType.Four })
        {
            run.Touch(k);
        }

        Assert.Equal(7, school.children.Count);
        // The list keeps joining order, so index 0 is the older Four. Touching Six makes eight
        // members, and the newer Four is dropped although Six joined last.
        var olderFour = school.ListOf(FishType.Four)[0];
        var newest = run.Touch(FishType.Six);
        Assert.Equal(7, school.children.Count);
        Assert.Contains(newest.SceneObject, school.children);
        Assert.Contains(olderFour, school.children);
        Assert.Single(school.ListOf(FishType.Four));
        Assert.Contains(run.Player, school.children);
    }

    // The rule as written would trim nothing when the player is the newest of the smallest kind and leave a
    // school of eight; ours drops the newest follower of that kind instead (never the player).
    [Fact]
    public void TrimmingSkipsThePlayerWhenItIsTheNewestOfTheSmallestKind()
    {
        using var run = new FishSchoolRun().Enter();
        run.EmptySea();
        run.MakePlayer(FishType.Four);
        run.Hold();
        var school = run.School;

        // Followers handed over by a merge join before the player, so it can be last in its kind's list.
        var player = school.children[0];
        // JustChildren adds to both lists, so both are emptied and then refilled in an order that
        // puts the player after the other Four.
        school.children.Clear();
        school.ListOf(FishType.Four).Clear();
        // Placed away from the player, and no frame runs afterwards, so contacts cannot change the
        // lists. That is also why isFollow is set by hand.
        var same = run.Spawn(FishType.Four, 10f, 10f);
        same.isFollow = true;
        school.JustChildren(same.SceneObject);
        school.JustChildren(player);
        foreach (var k in new[] { FishType.Five, FishType.Six, FishType.Seven, FishType.Eight, FishType.Nine, FishType.Ten })
        {
            var f = run.Spawn(k, 10f, 10f);
            f.isFollow = true;
            school.JustChildren(f.SceneObject);
        }

        // JustChildren does not trim, so eight members stand until RemoveAtList is called.
        Assert.Equal(8, school.children.Count);
        Assert.Same(player, school.ListOf(FishType.Four)[^1]);
        school.RemoveAtList();

        Assert.Equal(7, school.children.Count);
        Assert.Equal([player], school.ListOf(FishType.Four));
        Assert.False(same.SceneObject.IsAliveAndNotDestroying);
    }

    // Slots along the world axes, widened by the spread: s is 0.6 from kind 10 (Eleven), 1 from kind 14 (Fifteen).
    [Theory]
    [InlineData(FishType.Eleven, 0.6f)]
    [InlineData(FishType.Fifteen, 1f)]
    public void TheSpreadWidensEverySlot(FishType kind, float s)
    {
        using var run = new FishSchoolRun().Enter();
        run.EmptySea();
        var school = run.MakePlayer(kind);
        run.Hold();
        var followers = new List<FishTesmir>();
        // Given largest first, so followers[i] belongs in expected[i].
        foreach (var k in new[] { FishType.Nine, FishType.Eight, FishType.Seven, FishType.Six })
        {
            followers.Add(run.Touch(k));
        }

        Assert.Equal(s, school.off);
        run.World.Random.ScriptFloats(0f, 0f, 0f, 0f);
        school.PositionSort();
        var p = run.Player.Transform.Position;
        // The spread pushes the side slots outwards and both rows down, while the middle slot
        // keeps X at 0. With s at 0.6 the first slot is (-1.1, -1.2) and the fourth (-1.1, -2).
        var expected = new (float X, float Y)[] { (-0.5f - s, -0.6f - s), (0f, -0.6f - s), (0.5f + s, -0.6f - s), (-0.5f - s, -1.4f - s) };
        for (var i = 0; i < expected.Length; i++)
        {
            var at = followers[i].Transform.Position;
            Assert.Equal(p.X + expected[i].X, at.X, 3);
            Assert.Equal(p.Y + expected[i].Y, at.Y, 3);
        }
    }

    [Fact]
    public void TwoBiggerFishBitingAtOnceMakeOneNewPlayer()
    {
        using var run = new FishSchoolRun().Enter();
        run.EmptySea();
        run.MakePlayer(FishType.Three);
        run.Hold();
        var p = run.Player.Transform.Position;
        // All three fish overlap the player before any frame runs. The player has no followers
        // yet, so its successor is One whether or not the small fish joins before the bite.
        run.Spawn(FishType.Five, p.X, p.Y);
        run.Spawn(FishType.Six, p.X, p.Y);
        run.Spawn(FishType.One, p.X, p.Y);
        run.Frames(3);

        // The player on its way out is not bitten a second time (which would find the new player not yet
        // started and end the play).
        Assert.Equal(0, run.PageCount(TesmirNames.FailPage));
        Assert.Equal(1f, run.World.Time.TimeScale);
        var players = run.Tagged("Player");
        Assert.Single(players);
        Assert.Equal(FishType.One, KindOf(players[0]));
        Assert.Single(run.School.children);
    }

    /// <summary>
    /// A chase needs a larger kind and a short distance: Three at 7 is too far away, and Two is
    /// merely the player's equal.
    /// </summary>
    [Theory]
    [InlineData(FishType.Three, 3f, true)]
    [InlineData(FishType.Three, 7f, false)]
    [InlineData(FishType.Two, 3f, false)]
    public void AFreeFishChasesASmallerPlayerWithinFive(FishType kind, float distance, bool chases)
    {
        using var run = new FishSchoolRun().Enter();
        run.EmptySea();
        run.MakePlayer(FishType.Two);
        run.Hold();
        var p = run.Player.Transform.Position;
        var fish = run.Spawn(kind, p.X + distance, p.Y);
        // One frame lets the fish start before its target is overwritten.
        run.Frames(1);

        // Its own wander target lies straight away from the player.
        fish.targetPosition = new Vector2(p.X + distance, p.Y + 10f);
        run.Seconds(1f);
        var at = fish.Transform.Position;
        if (chases)
        {
            // A chasing fish covers 0.5 units in the second, from 3 to 2.5 away, and keeps its Y.
            // One that ignores the player swims straight up to its own target.
            Assert.Equal(p.X + distance - 0.5f, at.X, 0.05f);
            Assert.Equal(p.Y, at.Y, 0.05f);
        }
        else
        {
            Assert.Equal(p.X + distance, at.X, 0.05f);
            Assert.True(at.Y > p.Y + 0.4f);
        }
    }

    [Fact]
    public void AFollowerTouchingAWallStopsThePlayer()
    {
        using var run = new FishSchoolRun().Enter();
        run.EmptySea();
        var school = run.MakePlayer(FishType.Five);
        var follower = run.Touch(FishType.Two);
        // The player is not held in this test, because a speed of 0 from the start would hide the
        // stop.
        Assert.True(school.speed > 0f);
        var wall = run.World.Find("WallRight")!.Transform.Position;
        // The follower alone is put on the wall, so the stop has to come from its contact and not
        // from the player's.
        follower.Transform.Position = new Vector3(wall.X, 0f, 0f);
        run.Frames(3);
        Assert.Equal(0f, school.speed);
    }

    /// <summary>
    /// Of Two and Three the larger gives the new player its kind; without followers the kind falls
    /// to One.
    /// </summary>
    [Theory]
    [InlineData(new[] { FishType.Two, FishType.Three }, FishType.Three)]
    [InlineData(new FishType[0], FishType.One)]
    public void ABiteReplacesThePlayerByItsLargestFollowersKind(FishType[] followers, FishType becomes)
    {
        using var run = new FishSchoolRun().Enter();
        run.EmptySea();
        var bitten = run.MakePlayer(FishType.Four);
        run.Hold();
        var taken = new List<FishTesmir>();
        foreach (var k in followers)
        {
            taken.Add(run.Touch(k));
        }

        var p = run.Player.Transform.Position;
        var biter = run.Spawn(FishType.Five, p.X, p.Y);
        // Spawn does not raise fishCount, so it is set to the real number of free fish, here the
        // biter alone. The refill then adds 29 to reach 30.
        run.App!.fishCount = run.FreeFish().Count;
        run.Frames(3);

        Assert.False(bitten.IsAlive);
        Assert.All(taken, f => Assert.False(f.IsAlive));
        Assert.True(biter.IsAlive);
        Assert.True(biter.IsFree);
        var player = run.Player;
        Assert.Equal(becomes, KindOf(player));
        Assert.Single(run.School.children);
        // The new player appears one unit right of and above the bite; the tolerance leaves room
        // for what it swims in these frames.
        Assert.Equal(p.X + 1f, player.Transform.Position.X, 0.2f);
        Assert.Equal(p.Y + 1f, player.Transform.Position.Y, 0.2f);

        // The biter stays free, so the count still holds it: the refill brings the sea to 30, not beyond.
        Assert.Equal(30, run.App.fishCount);
        Assert.Equal(30, run.FreeFish().Count);
        Assert.Equal(1f, run.World.Time.TimeScale);
    }

    /// <summary>
    /// A lone One has no smaller kind to fall back to, so the bite ends the play: the time scale
    /// drops to 0, the music stops and the fail page opens.
    /// </summary>
    [Fact]
    public void ABiteAtTheSmallestKindLoses()
    {
        using var run = new FishSchoolRun().Enter();
        run.EmptySea();
        run.Hold();
        var player = run.Player;
        run.Touch(FishType.Two);

        Assert.Equal(0f, run.World.Time.TimeScale);
        Assert.Equal(1, run.PageCount(TesmirNames.FailPage));
        Assert.Equal(0, run.PageCount(TesmirNames.SuccessPage));
        Assert.Null(run.World.FindWithTag("Player"));
        Assert.False(player.IsAlive);
        Assert.False(run.App!.BGAudio!.IsPlaying);
    }

    [Fact]
    public void ABiggerFishTakesAFollowerAndStaysFree()
    {
        using var run = new FishSchoolRun().Enter();
        run.EmptySea();
        var school = run.MakePlayer(FishType.Five);
        run.Hold();
        var follower = run.Touch(FishType.Two);
        // Six units is beyond the chase range of 5, so the biter, which is also larger than the
        // player, meets the follower alone.
        var away = run.Player.Transform.Position + new Vector3(6f, 0f, 0f);
        follower.Transform.Position = away;
        var count = run.App!.fishCount;
        var biter = run.Spawn(FishType.Six, away.X, away.Y);
        run.Frames(3);

        Assert.False(follower.IsAlive);
        Assert.DoesNotContain(follower.SceneObject, school.children);
        Assert.True(biter.IsAlive && biter.IsFree);
        // The biter is still free after its bite, so the count of free fish must not change.
        Assert.Equal(count, run.App.fishCount);
    }

    [Fact]
    public void AFollowerPicksUpASmallerFreeFish()
    {
        using var run = new FishSchoolRun().Enter();
        run.EmptySea();
        var school = run.MakePlayer(FishType.Five);
        run.Hold();
        var follower = run.Touch(FishType.Three);
        // Moved away from the player so that the contact is the follower's own.
        var away = run.Player.Transform.Position + new Vector3(6f, 0f, 0f);
        follower.Transform.Position = away;
        run.App!.fishCount = 5;
        var free = run.Spawn(FishType.Two, away.X, away.Y);
        run.Frames(3);

        Assert.True(free.isFollow);
        Assert.Contains(free.SceneObject, school.children);
        // The picked-up fish is no longer free, so the count set to 5 above drops by one.
        Assert.Equal(4, run.App.fishCount);
    }
}
