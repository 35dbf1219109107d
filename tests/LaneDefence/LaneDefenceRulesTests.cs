/*
 * Exercises single rules of the game in a bare world, or with no world at all, so no board, host
 * or frame loop takes part. Skills are advanced by calling Step by hand with a fixed 0.05 s, which
 * makes the firing times follow from the loop counter alone. The Hero helper hangs the skills
 * under one hero, whose state they share, and Row builds the level ranges for the row choice.
 * Tests that need a world create and dispose their own.
 */
using cfg.Third;
using HotFix_NerrowThird;
using Platform;
using Platform.Scene;

namespace Tests.LaneDefence;

/// <summary>Game 2's small rules on their own: the coin formatter, damage, volley timing and the enemy's row by level.</summary>
public sealed class LaneDefenceRulesTests
{
    /// <summary>
    /// The sound object gets a "Lose" child but no "Win" child. Asking for the win cue must throw
    /// an error naming the missing child, and that failure must not stop later calls: the attack
    /// cue may not throw, and the lose cue must really start its source.
    /// </summary>
    [Fact]
    public void A_cue_whose_child_the_sound_object_lacks_fails_and_the_others_still_play()
    {
        using var world = new World();
        var sound = world.CreateObject("SoundEffect");
        var lose = world.CreateObject("Lose", sound.Transform).AddComponent<Platform.Audio.AudioSource>();
        lose.Clip = new Platform.Assets.AudioClip("lose", [], ".ogg");
        var music = sound.AddComponent<MusicMgrThird>();

        var error = Assert.Throws<InvalidOperationException>(() => music.PlayMusic(global::Shared.MusicType.WinMusic));
        Assert.Contains("\"Win\"", error.Message, StringComparison.Ordinal);
        music.PlayMusic(global::Shared.MusicType.AttackMusic);
        music.PlayMusic(global::Shared.MusicType.LoseMusic);
        Assert.True(lose.IsPlaying);
    }

    /// <summary>
    /// The second argument of FormatCurrency, 1, is the number of decimals kept: 12345 / 10000 =
    /// 1.2345 gives "1.2w". Below 10000 there is no unit, and 250000000 / 100000000 gives "2.5m". A
    /// zero decimal is dropped, so 10000 is "1w" and not "1.0w".
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(9999L, "9999")]
    [InlineData(10000L, "1w")]
    [InlineData(12345L, "1.2w")]
    [InlineData(123456L, "12.3w")]
    [InlineData(250000000L, "2.5m")]
    public void Coins_format_with_units(long coins, string text)
    {
        Assert.Equal(text, StringUtils.FormatCurrency(coins, 1));
    }

    [Fact]
    public void Coins_beyond_the_unit_list_show_plainly_with_an_error()
    {
        using var world = new World();
        Assert.Equal("1000000000000", StringUtils.FormatCurrency(1_000_000_000_000L, 1));
        Assert.True(world.Log.Contains("超出单位表中的最大单位"));
    }

    /// <summary>
    /// The product is cut to a whole number, so 1.5 * 7 = 10.5 deals 10. The 0.7 row depends on
    /// single precision: 0.7f * 30 rounds to exactly 21 as a float, while the same product in
    /// double is about 20.9999996 and would be cut to 20.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 7, 10)]
    [InlineData(1f, 10, 10)]
    [InlineData(0.8f, 18, 14)]
    [InlineData(0.7f, 30, 21)]
    public void A_shot_deals_the_truncated_product(float coefficient, int attack, int damage)
    {
        var skill = new SkillBase { coefficient = coefficient, heroAttack = attack };
        Assert.Equal(damage, skill.Damage);
    }

    [Fact]
    public void A_volley_fires_its_shots_at_the_interval_and_waits_for_the_cooldown()
    {
        using var world = new World();
        var (hero, skills) = Hero(world, (4f, 3, 0.5f, 0.2f));
        var skill = skills[0];
        var shots = new List<float>();
        var t = 0f;
        // 200 steps of 0.05 s cover 10 s. The cooldown of 4 s counts from a volley's first shot,
        // so volleys start near 4.05 and 8.1; a third would start after 12 s, which is why six
        // shots are expected.
        for (var i = 0; i < 200; i++)
        {
            t += 0.05f;
            var before = skill.shotCount;
            skill.Step(0.05f);
            if (skill.shotCount > before)
            {
                shots.Add(t);
            }
        }

        // Ready after 4 s; the interval has long passed, so the first shot goes at once, then every 0.5 s; then 4 s on.
        Assert.Equal(6, shots.Count);
        float[] expected = [4.05f, 4.55f, 5.05f, 8.1f, 8.6f, 9.1f];
        for (var i = 0; i < shots.Count; i++)
        {
            // The margin is slightly more than one 0.05 s step, so float drift may move a shot by
            // one step but no further.
            Assert.InRange(shots[i], expected[i] - 0.06f, expected[i] + 0.06f);
        }

        // The last shot falls near 9.1 s and holds the hero for 0.2 s, so by 10 s the hold must
        // have been released.
        Assert.False(hero.isSkillUse);
    }

    [Fact]
    public void A_skill_holding_the_hero_keeps_the_other_from_firing()
    {
        using var world = new World();
        // Both skills are ready after 1 s, and the first is stepped first in each round, so it
        // takes the hero and holds it for 2 s.
        var (hero, skills) = Hero(world, (1f, 1, 0.1f, 2f), (1f, 1, 0.1f, 0.2f));
        var holdEnds = -1f;
        var t = 0f;
        var secondFirst = -1f;
        for (var i = 0; i < 80; i++)
        {
            t += 0.05f;
            var first = skills[0].shotCount;
            skills[0].Step(0.05f);
            if (skills[0].shotCount > first && holdEnds < 0)
            {
                holdEnds = t + 2f;
            }

            var second = skills[1].shotCount;
            skills[1].Step(0.05f);
            if (skills[1].shotCount > second && secondFirst < 0)
            {
                secondFirst = t;
            }
        }

        Assert.True(holdEnds > 0, "the first skill never fired");
        // If the second skill never fires, secondFirst stays -1 and this fails too, so the check
        // also proves that the hero is released in the end.
        Assert.True(secondFirst >= holdEnds - 0.06f, $"the second skill fired at {secondFirst}, while the first held the hero until {holdEnds}");
    }

    /// <summary>
    /// Levels 4 and 5 lie in both ranges, 1 to 5 and 3 to 8, and the later row wins. Level 8 shows
    /// that the upper bound is inclusive; level 9 lies in neither, and the -1 stands for an
    /// expected null.
    /// </summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(2, 0)]
    [InlineData(5, 1)]
    [InlineData(8, 1)]
    [InlineData(9, -1)]
    public void An_enemy_takes_the_last_row_whose_level_range_holds_the_level(int levelId, int row)
    {
        var rows = new List<StageData> { Row(1, 5, 30), Row(3, 8, 90) };
        var entry = new ThirdEnemyDataConfig(2001, rows);
        var chosen = LivingEntity.RowFor(entry, levelId);
        Assert.Equal(row < 0 ? null : rows[row], chosen);
    }

    private static StageData Row(int first, int last, int hp) => new([first, last], 1f, hp, IdentityType.ORDINARY, 0, []);

    /// <summary>
    /// All skills sit on one child object and point to the same hero, so a hold by one is visible
    /// to the others. No frame is run here; the caller steps the skills itself.
    /// </summary>
    private static (HeroEntity Hero, List<SkillBase> Skills) Hero(World world, params (float Cd, int Num, float Interval, float Hold)[] skills)
    {
        var hero = world.CreateObject("hero").AddComponent<HeroEntity>();
        var child = world.CreateObject("Skill", hero.Transform);
        var list = new List<SkillBase>();
        foreach (var (cd, num, interval, hold) in skills)
        {
            var skill = child.AddComponent<SkillBase>();
            skill.heroEntity = hero;
            skill.buttlewaittime = cd;
            skill.mount = num;
            skill.mounttime = interval;
            skill.skillTime = hold;
            list.Add(skill);
        }

        return (hero, list);
    }
}
