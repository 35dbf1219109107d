/*
 * Checks the game's pure rules by plain calls, with no world, bundle or host, so the class needs
 * no place in the runner collection. It covers stamina at a build, the weighted draw, the layout
 * of turns and items along a track, and the effect of item signs on hit points. Constants stands
 * in for the constant table, and ThreePoints is the small track that both layout tests share.
 */
using System.Numerics;
using Runner;

namespace Tests.Runner;

public sealed class RunnerRuleTests
{
    /// <summary>
    /// Late in the day on purpose: 23 hours earlier is 00:30 on the same date, so the longest
    /// refill case stays within one day.
    /// </summary>
    private static readonly DateTime Now = new(2026, 6, 1, 23, 30, 0);

    [Theory]
    [InlineData(4, 600, 14)] // 10 minutes at 60 s a unit, uncapped past the maximum
    [InlineData(5, 600, 5)] // at the maximum: no refill
    [InlineData(2, 59, 2)] // less than one interval
    [InlineData(0, 82800, 1380)] // 23 hours ago, still the same date, counts
    [InlineData(3, -600, 3)] // a clock set back: no time passed
    public void Stamina_at_a_build_adds_whole_intervals_since_the_exit(int stored, int secondsAgo, int expected)
    {
        // A negative secondsAgo puts the exit after Now, which is the case of the clock set back.
        var exit = Stamina.FormatTime(Now.AddSeconds(-secondsAgo));
        Assert.Equal(expected, Stamina.AtBuild(stored, exit, Now, Constants));
    }

    [Theory]
    [InlineData("2026-06-01 23:59:00", "2026-06-02 00:01:00")] // across midnight
    [InlineData("2026-05-30 12:00:00", "2026-06-01 12:00:00")] // more than a day
    [InlineData("", "2026-06-01 12:00:00")] // no exit time
    [InlineData("01/06/2026 11:00", "2026-06-01 12:00:00")] // a local date format: no record
    public void Stamina_falls_back_to_the_granted_constant(string exit, string now)
    {
        Assert.True(Stamina.TryParseTime(now, out var at));
        // AtBuild returns the full grant of 5; the one unit a level costs is not taken here.
        // Across midnight only two minutes pass, but the change of date alone discards the stored
        // 4.
        Assert.Equal(5, Stamina.AtBuild(4, exit, at, Constants));
    }

    [Theory]
    [InlineData(4, "", "strength")] // no exit time: the granted constant only
    [InlineData(-1, "2026-06-01 23:20:00", "strength")]
    [InlineData(4, "2026-05-31 23:20:00", "strength")] // another day
    [InlineData(5, "2026-06-01 23:20:00", "maxStrength")] // at the maximum: no interval needed
    [InlineData(4, "2026-06-01 23:20:00", "maxStrength,timeInterval")]
    public void Stamina_asks_only_for_the_constants_its_case_needs(int stored, string exit, string keys)
    {
        var asked = new List<string>();
        // The keys are recorded in the order they are asked for, and the joined text checks that
        // order too: the maximum comes first, and the interval only when the stored value is below
        // it.
        Stamina.AtBuild(stored, exit, Now, key =>
        {
            asked.Add(key);
            return Constants(key);
        });

        Assert.Equal(keys, string.Join(",", asked));
    }

    private static int Constants(string key) => key switch
    {
        "strength" => 5,
        "maxStrength" => 5,
        "timeInterval" => 60,
        _ => throw new KeyNotFoundException(key),
    };


    /// <summary>
    /// A draw picks the first running sum above it. Weights 1, 1, 2 become 1, 2, 4: a draw of 1 is
    /// not below 1, so it picks index 1, and 4 is below none, so it falls back to index 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 1f, 2f }, 0f, 0)]
    [InlineData(new[] { 1f, 1f, 2f }, 0.99f, 0)]
    [InlineData(new[] { 1f, 1f, 2f }, 1f, 1)]
    [InlineData(new[] { 1f, 1f, 2f }, 2f, 2)]
    [InlineData(new[] { 1f, 1f, 2f }, 3.99f, 2)]
    [InlineData(new[] { 1f, 1f, 2f }, 4f, 0)] // a draw equal to the total picks the first
    [InlineData(new[] { 0f, 5f }, 4.9f, 1)]
    [InlineData(new[] { 0f, 5f }, 5f, 0)]
    [InlineData(new[] { 0f, 0f, 0f }, 0f, 0)]
    [InlineData(new[] { 3f }, 2f, 0)]
    public void Random_by_weight_picks_by_running_sums(float[] weights, float draw, int expected)
    {
        // RandomByWeight takes running sums, not weights, so they are added up here on a copy.
        var sums = (float[])weights.Clone();
        for (var k = 1; k < sums.Length; k++)
        {
            sums[k] += sums[k - 1];
        }

        Assert.Equal(expected, GameAppBrimlo.RandomByWeight(sums, draw));
    }

    private static List<Runway> ThreePoints() => [new(0, 250, 0), new(0, 240, 10), new(2, 230, 20)];

    /// <summary>
    /// Each later point gives one turn. The second bends by 2 over a length of 10, so its angle is
    /// atan(2 / 10) = 11.31 degrees and its x is 2 + 3 = 5. A mirror of -1 flips the sign of both.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 3f, 11.31f, 5f)]
    [InlineData(-1, 0f, -3f, -11.31f, -5f)]
    public void Turns_of_the_three_point_example(int mirror, float angle0, float x0, float angle1, float x1)
    {
        var turns = GameAppBrimlo.Turns(ThreePoints(), mirror);

        Assert.Equal(2, turns.Count);
        Assert.Equal(angle0, turns[0].angle, 2);
        Assert.Equal(x0, turns[0].x, 3);
        Assert.Equal(10f, turns[0].distance);
        Assert.Equal(angle1, turns[1].angle, 2);
        Assert.Equal(x1, turns[1].x, 3);
        Assert.Equal(20f, turns[1].distance);
    }

    /// <summary>
    /// At distance 20 the point's offset is 2, so x is 1 + 2 + 3 = 6 and the local y is 250 - 20 =
    /// 230. At 20.5 no point matches, which leaves 1 + 3 = 4.
    /// </summary>
    [Theory]
    [InlineData(1, 20f, 6f, 230f)]
    [InlineData(-1, 20f, -6f, 230f)]
    [InlineData(1, 20.5f, 4f, 229.5f)] // no point at that distance: xr is 0
    public void Items_sit_beside_the_point_at_their_distance(int mirror, float y, float x, float localY)
    {
        var at = GameAppBrimlo.ItemLocalPosition(ThreePoints(), 1f, y, 0.5f, mirror);

        Assert.Equal(new Vector3(x, localY, 0.5f), at);
    }

    [Fact]
    public void Hit_points_follow_the_item_signs()
    {
        var blood = 100f;
        blood = Player.ApplyItem(blood, "+", 10, out _);
        Assert.Equal(110f, blood);
        blood = Player.ApplyItem(blood, "*", 2, out _);
        Assert.Equal(220f, blood);
        blood = Player.ApplyItem(blood, "-", 30, out var hurt);
        Assert.Equal(190f, blood);
        Assert.True(hurt);
        // A sign other than the three above leaves the hit points as they were.
        Assert.Equal(190f, Player.ApplyItem(blood, "/", 2, out _));
    }

}
