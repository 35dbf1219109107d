/*
 * Drives the older chapter popup, built by adding CheckWinViewKelvane to a bare scene object, over
 * a player record written before the game is entered. The test checks the star bar and the chest
 * payouts, then picks a locked level and an open one. Classes in one xUnit collection do not run
 * in parallel, which matters because FakeHost and Player_Gameclass hold static state.
 */
using HotFix_Valdrin;
using Platform.Ui;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.Shooter;

[Collection(PooledGamesCollection.Name)]
public sealed class ShooterOlderChapterPopupTests
{
    private const long Player = 12;

    [Fact]
    public void The_older_popup_runs_its_bar_to_the_chest_thresholds_pays_a_chest_once_and_opens_open_levels_only()
    {
        using var run = new ShooterRun(playerID: Player);
        ShooterMenuKit.Returning(Player);
        FakeHost.Write(7, Player, PlayerData.GoldCoinKey, "100");
        FakeHost.Write(7, Player, PlayerData.IntegralKey, "0");
        FakeHost.Write(7, Player, PlayerData.MaxLevelKey, "2");
        // Two levels with three stars each give the six that the bar shows, and a highest won
        // level of 2 leaves level 3 open and level 4 locked.
        FakeHost.Write(7, Player, PlayerData.LevelStartKey + "1", "111");
        FakeHost.Write(7, Player, PlayerData.LevelStartKey + "2", "111");
        run.Enter(20);

        var view = run.World.CreateObject("older").AddComponent<CheckWinViewKelvane>();
        run.Until(() => view.Built is { IsCompleted: true });
        Assert.Equal(CheckWinViewKelvane.ObjectName, view.checkPop!.Name);
        Assert.All(view.dataListCheck, l => Assert.Equal(1, l.Belong));
        var bar = (UiProgressBar)view.panel!.GetChild("progress")!;
        Assert.Equal((30f, 6f), (bar.Max, bar.Value));

        var box1 = view.panel.GetChild("box1")!;
        // The second tap comes before Settle, so it proves that a chest pays once: coins go from
        // 100 to 150, not 200.
        run.TapUi(box1);
        run.TapUi(box1);
        run.Settle();
        Assert.Equal(("150", "10", "100"), (FakeHost.Read(7, Player, PlayerData.GoldCoinKey), FakeHost.Read(7, Player, PlayerData.IntegralKey), FakeHost.Read(7, Player, PlayerData.ChapterBoxKey + "1")));
        Assert.True(box1.Grey);
        Assert.Contains(run.World.Log.Lines, l => l.Text == "box0");

        // Six stars do not reach the second chest's threshold, so the coins stay at 150.
        run.TapUi(view.panel.GetChild("box2")!);
        run.Settle();
        Assert.Equal("150", FakeHost.Read(7, Player, PlayerData.GoldCoinKey));

        var list = (UiList)view.panel.GetChild("list")!;

        // The boss level shows its picture and icon, not its title; the others their title.
        var boss = (UiComponent)list.GetChildAt(4);
        Assert.Equal((true, false, DataManager.IconPath + "boss_2101"), (boss.GetChild("image")!.Visible, boss.GetChild("title")!.Visible, boss.Icon));
        var plain = (UiComponent)list.GetChildAt(3);
        Assert.Equal((false, true), (plain.GetChild("image")!.Visible, plain.GetChild("title")!.Visible));
        // A list index is the level minus one: index 3 is the locked level 4, which brings a text
        // notice and no level popover.
        run.TapUi(list.GetChildAt(3));
        run.Frames(10);
        Assert.Null(run.World.Find("LevelPopover"));
        Assert.NotNull(run.World.Find("TextPopup"));
        run.Until(() => run.World.Find("TextPopup") is null, 200);
        view.OnClickItem(list.GetChildAt(2));
        run.Frames(30);
        Assert.True(run.World.Find("LevelPopover") is not null, string.Join(" / ", run.World.Log.Lines.Select(l => l.Text)));
        Assert.Equal(3, Player_Gameclass.gamelevel);
        Assert.Contains(run.World.Log.Lines, l => l.Text == "当前选择关卡3");
    }
}
