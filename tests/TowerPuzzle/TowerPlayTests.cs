using System.Numerics;
using HotFix_Zantor;
using Tests.Shared.Support;

namespace Tests.TowerPuzzle;

[Collection(ProcessWideCollection.Name)]
public sealed class TowerPlayTests
{
    [Fact]
    public void Towers_stand_in_steps_of_one_point_three_and_the_hero_and_objects_come_half_a_second_later()
    {
        using var run = new TowerPuzzleRun();
        run.Attach2();
        run.Until(() => run.Tagged("EnemyTower").Count > 0, 300);
        var builder = run.Builder;
        var anchor = builder.EnemyTowerPoint;
        var floors = run.Tagged("EnemyTower");
        Assert.Equal(builder.towerData!.Stage.Count, floors.Count);
        for (var i = 0; i < floors.Count; i++)
        {
            AssertNear(anchor + new Vector3(0, 1.3f * (i + 1), 0), builder.towerItems[i].Transform.Position);
        }

        AssertNear(anchor + new Vector3(0, 1.3f * (floors.Count + 1), 0), run.World.Find("EnemyTowerTop")!.Transform.Position);
        AssertNear(anchor, run.World.Find("EnemyBase")!.Transform.Position);
        var hero = builder.ZantorPoint;
        AssertNear(hero, run.World.Find("HeroBase")!.Transform.Position);
        AssertNear(hero + new Vector3(0, 1.3f, 0), builder.heroItems[0].Transform.Position);
        AssertNear(hero + new Vector3(0, 2.6f, 0), builder.spire!.Transform.Position);

        // Nothing stands on the floors and no hero exists until 0.5 s of play have passed.
        Assert.Null(run.Hero());
        Assert.All(builder.towerItems, f => Assert.Null(f.towerData));
        run.Seconds(0.55f);
        Assert.NotNull(run.Hero());
        Assert.All(builder.towerItems, f => Assert.NotNull(f.towerData));
        Assert.Equal(1, builder.towerItems[0].round);
    }

    [Fact]
    public void Level_one_is_won_by_the_order_the_search_finds_and_stores_level_two_and_its_coins()
    {
        using var run = new TowerPuzzleRun().Enter();
        Assert.Equal(8, run.Hp);
        var order = TowerLevelSearch.WinningOrder(run.Builder.towerData!)!;
        run.Play(order);
        run.Until(() => run.IsOpen("GameWin"), 300);
        Assert.False(run.Game.gameBool);
        run.Frames(20);
        Assert.Equal("2", run.Stored(PlayerDataSixth.LevelKey));
        Assert.Equal("35", run.Stored(PlayerDataSixth.CoinKey));
        Assert.Equal("35", ((Platform.Ui.UiText)run.Child("GameWin", "coin")).Text);
    }

    internal static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
