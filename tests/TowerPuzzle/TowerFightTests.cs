/*
 * Plays the fight on small hand-made levels and reads the game's state just before and just after
 * the moment a step is due. Enter stores the wanted level and starts a run, DropOn puts the hero
 * on a floor, and t0 is then read from the world's clock, so the offsets given to At count from
 * the drop. The offsets rise within a test because the clock runs forward. Two flags read the
 * other way round from their names: IsFight is false while the hero is busy on a floor, and
 * towerOver turns false once a floor is cleared.
 */
using HotFix_Zantor;
using Platform.Animation;
using Tests.Shared.Support;
using static Tests.TowerPuzzle.TowerTables;

namespace Tests.TowerPuzzle;

/// <summary>The fight's steps as a timeline on the frame clock, from the frame the hero is dropped.</summary>
[Collection(TowerPuzzleCollection.Name)]
public sealed class TowerFightTests
{
    private static readonly (int, int)[] Coins = [(1, 10)];

    // Hero 10 on every level; the floors are what each test drops the hero on.
    private static readonly string Bundle = TowerPuzzleRun.WithLevels(Table(
        Level(1, 10, Coins, [Enemy(9)], [Enemy(10)]),
        Level(2, 10, Coins, [Empty(), Enemy(3)], [Enemy(50)]),
        Level(3, 10, Coins, [Enemy(2), Empty()], [Enemy(50)]),
        Level(4, 10, Coins, [Prop(1, 3)], [Enemy(50)]),
        Level(5, 10, Coins, [Empty()], [Enemy(3)], [Enemy(50)])));

    /// <summary>
    /// The level is stored for game 6 and player 7 ahead of run.Enter, because entering reads the
    /// stored level to choose the tower it builds. The caller owns the returned run and disposes it
    /// with using.
    /// </summary>
    private static TowerPuzzleRun Enter(int level)
    {
        var run = new TowerPuzzleRun(bundleDir: Bundle);
        FakeHost.Write(6, 7, PlayerDataSixth.LevelKey, level.ToString());
        return run.Enter();
    }

    /// <summary>
    /// Hero 10 against enemy 9: the attack starts at 1.0 s and ends at 1.8 s, the 9 is added at 2.5
    /// s and the floor is cleared at 3.25 s. The readings keep at least 0.05 s away from those
    /// moments, so the rounding to whole frames does not decide the result.
    /// </summary>
    [Fact]
    public void A_weaker_enemy_is_struck_after_one_second_dies_and_adds_its_number_then_the_walk_clears_the_floor()
    {
        using var run = Enter(1);
        var hero = run.Hero()!;
        var animator = hero.GetComponent<Animator>()!;
        run.DropOn(0);
        var t0 = run.World.Time.Elapsed;
        Assert.False(hero.IsFight);
        // Taken after the drop, which itself moves the hero, so that the 0.7 compared at the end
        // is the walk alone.
        var start = hero.Transform.Position.X;

        run.At(t0, 0.95f);
        Assert.False(animator.GetBool(AnimatorHash.IsAttack));
        run.At(t0, 1.05f);
        Assert.True(animator.GetBool(AnimatorHash.IsAttack));
        // The enemy's 9 is parked in waitAddHP from the strike on, while run.Hp stays at 10 until
        // the enemy is gone.
        Assert.Equal(9, hero.waitAddHP);

        // 0.8 s into the attack it ends; the enemy dies and is gone 0.7 s later, when its number is added.
        run.At(t0, 1.85f);
        Assert.False(animator.GetBool(AnimatorHash.IsAttack));
        Assert.Equal(10, run.Hp);
        run.At(t0, 2.45f);
        Assert.Equal(10, run.Hp);
        run.At(t0, 2.55f);
        Assert.Equal(19, run.Hp);

        // The walk: 0.7 along x between 2.3 s and 3.3 s; its next step at 3.25 s clears the floor.
        run.At(t0, 3.2f);
        Assert.False(hero.IsFight);
        Assert.True(run.Floor(0).towerOver);
        run.At(t0, 3.35f);
        Assert.True(hero.IsFight);
        Assert.False(run.Floor(0).towerOver);
        Assert.Equal(start + 0.7f, hero.Transform.Position.X, 2);
        // Floor 1 still stands, so clearing floor 0 must not end the play.
        Assert.True(run.Game.gameBool);
    }

    /// <summary>
    /// A tie loses, since the hero needs a strictly greater number: 10 against 10 leaves 0.
    /// </summary>
    [Fact]
    public void An_equal_enemy_strikes_the_hero_down_at_two_point_nine_seconds_and_the_lose_view_opens_a_second_later()
    {
        using var run = Enter(1);
        run.DropOn(1);
        var t0 = run.World.Time.Elapsed;
        run.At(t0, 2.85f);
        Assert.Equal(10, run.Hp);
        run.At(t0, 2.95f);
        Assert.Equal(0, run.Hp);
        Assert.True(run.Hero()!.GetComponent<Animator>()!.GetBool(AnimatorHash.IsDie));
        run.At(t0, 3.85f);
        Assert.False(run.IsOpen("GameLose"));
        run.At(t0, 4.0f);
        Assert.True(run.IsOpen("GameLose"));
        Assert.Equal(0f, run.World.Time.TimeScale);
    }

    /// <summary>
    /// The step at 1 s finds place 0 empty and starts a walk instead of an attack. currentPoint is
    /// already 1 at 2.4 s, yet the strike on the enemy there begins only between 2.4 s and 2.5 s.
    /// </summary>
    [Fact]
    public void An_empty_first_place_makes_the_hero_walk_before_it_attacks()
    {
        using var run = Enter(2);
        var hero = run.Hero()!;
        var animator = hero.GetComponent<Animator>()!;
        run.DropOn(0);
        var t0 = run.World.Time.Elapsed;
        run.At(t0, 2.4f);
        Assert.False(animator.GetBool(AnimatorHash.IsAttack));
        Assert.Equal(1, run.Floor(0).currentPoint);
        run.At(t0, 2.5f);
        Assert.True(animator.GetBool(AnimatorHash.IsAttack));
        run.WaitForFloor();
        Assert.Equal(13, run.Hp);
        Assert.False(run.Floor(0).towerOver);
    }

    /// <summary>
    /// The enemy comes first here, so the attack keeps the timing of a one-enemy floor and 10 + 2
    /// gives 12. The step at about 3.25 s then passes the empty place without waiting for another
    /// walk, which leaves currentPoint at 2, the number of places.
    /// </summary>
    [Fact]
    public void An_empty_last_place_is_passed_in_the_step_that_follows_the_attack_and_clears_the_floor()
    {
        using var run = Enter(3);
        var hero = run.Hero()!;
        run.DropOn(0);
        var t0 = run.World.Time.Elapsed;
        run.At(t0, 3.2f);
        Assert.False(hero.IsFight);
        run.At(t0, 3.3f);
        Assert.True(hero.IsFight);
        Assert.Equal(2, run.Floor(0).currentPoint);
        Assert.False(run.Floor(0).towerOver);
        Assert.Equal(12, run.Hp);
    }

    [Fact]
    public void A_floor_of_one_empty_place_is_cleared_at_its_first_step_and_its_walk_does_not_reach_the_next_floor()
    {
        using var run = Enter(5);
        var hero = run.Hero()!;
        var animator = hero.GetComponent<Animator>()!;
        run.DropOn(0);
        var t0 = run.World.Time.Elapsed;
        run.At(t0, 0.95f);
        Assert.False(hero.IsFight);
        run.At(t0, 1.05f);
        Assert.True(hero.IsFight);
        Assert.False(run.Floor(0).towerOver);

        // Taken up during the walk and dropped on the next floor: its fight starts a second after that drop.
        run.At(t0, 1.2f);
        run.DropOn(1);
        // A second zero for the second drop. Were the first floor's walk still acting, it would
        // show before 1 s as a set IsRun flag or a currentPoint other than 0 on floor 1.
        var t1 = run.World.Time.Elapsed;
        run.At(t1, 0.95f);
        Assert.False(animator.GetBool(AnimatorHash.IsAttack));
        Assert.False(animator.GetBool(AnimatorHash.IsRun));
        Assert.Equal(0, run.Floor(1).currentPoint);
        run.At(t1, 1.05f);
        Assert.True(animator.GetBool(AnimatorHash.IsAttack));
        run.WaitForFloor();
        Assert.Equal(13, run.Hp);
        Assert.Equal(1, run.Floor(1).currentPoint);
    }

    /// <summary>
    /// The effect object appears with the use at 1.0 s, the number goes from 10 to 13 at about 1.5
    /// s as the prop's label disappears, and the effect itself is gone by 2.0 s.
    /// </summary>
    [Fact]
    public void A_prop_is_used_one_second_after_the_drop_and_changes_the_number_half_a_second_later()
    {
        using var run = Enter(4);
        run.DropOn(0);
        var t0 = run.World.Time.Elapsed;
        run.At(t0, 1.05f);
        Assert.NotNull(run.World.Find("BuffSpecial"));
        run.At(t0, 1.45f);
        Assert.Equal(10, run.Hp);
        run.At(t0, 1.55f);
        Assert.Equal(13, run.Hp);
        Assert.Null(run.World.Find("Props"));
        run.At(t0, 2.0f);
        Assert.Null(run.World.Find("BuffSpecial"));
    }

    /// <summary>
    /// Generation serves as the count of rebuilds: a tap that is accepted raises it by one, a tap
    /// that is held off leaves it alone.
    /// </summary>
    [Fact]
    public void The_lose_view_holds_every_timed_step_and_the_reset_debounce()
    {
        using var run = Enter(1);
        run.Seconds(1f);
        var top = run.Tops();
        var generation = run.Builder.Generation;
        run.TapUi(run.Child("topui", "reset"));
        Assert.Equal(generation + 1, run.Builder.Generation);
        run.WaitForPlay();

        // Lost at once: the view holds the time scale at 0, so the reset timer stands still.
        run.Game.GameLose();
        run.Frames(2);
        Assert.True(run.IsOpen("GameLose"));
        var waited = top.timeWait;
        run.Seconds(2f);
        Assert.Equal(waited, top.timeWait);
        run.TapUi(run.Child("topui", "reset"));
        Assert.Equal(generation + 1, run.Builder.Generation);

        // "Again" resets and lets time run; the top bar's own resets stay 0.8 s apart.
        run.TapUi(run.Child("GameLose", "buttonAgain"));
        Assert.Equal(generation + 2, run.Builder.Generation);
        Assert.Equal(1f, run.World.Time.TimeScale);
        run.Seconds(1f);
        run.TapUi(run.Child("topui", "reset"));
        Assert.Equal(generation + 3, run.Builder.Generation);
        run.Seconds(0.3f);
        run.TapUi(run.Child("topui", "reset"));
        Assert.Equal(generation + 3, run.Builder.Generation);
        // 0.3 s and 0.6 s make 0.9 s since the last accepted reset, past the 0.8 s limit. The
        // refused tap in between must not restart the wait, or only 0.6 s would have passed here.
        run.Seconds(0.6f);
        run.TapUi(run.Child("topui", "reset"));
        Assert.Equal(generation + 4, run.Builder.Generation);
    }
}
