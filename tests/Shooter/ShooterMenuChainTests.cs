using HotFix_Valdrin;
using Platform.Ui;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.Shooter;

/// <summary>
/// A new player through the menus' own buttons: hero shop → chapter → level popover → battle (bot) → win →
/// next level → lose → retry → pause and leave, with the store checked after each, and the progress shown
/// again after a quit and a new entry.
/// </summary>
[Collection(PooledGamesCollection.Name)]
public sealed class ShooterMenuChainTests
{
    private const long Player = 31;

    private static string? Stored(string key) => FakeHost.Read(7, Player, key);

    private static int StoredInt(string key) => int.Parse(Stored(key) ?? "0");

    [Fact]
    public void ANewPlayerPlaysThroughTheMenusWinNextLoseRetryAndLeave()
    {
        using var run = new ShooterRun(playerID: Player);
        run.Enter(30);

        // First run: the hero shop opens; the default hero is owned and confirmed without paying.
        run.Until(() => run.World.FindFirst<LoopListKelvane>() is { list: not null });
        var shop = run.World.FindFirst<LoopListKelvane>()!;
        if (shop.currentRole?.Id != PlayerData.DefaultRole)
        {
            run.Swipe(shop.list!, 1);
        }

        Assert.Equal(PlayerData.DefaultRole, shop.currentRole?.Id);
        run.Tap("RoleSelection", "confirm");
        run.Until(() => run.Find("RoleSelection") is null && run.MainScreen().guideLayer is { IsOpen: true });
        run.Settle();
        Assert.Equal("1001", Stored(PlayerData.SelectRoleKey));
        Assert.Equal("1", Stored(PlayerData.CreatRoleKey));
        Assert.Equal(1, run.MainScreen().guideLayer!.guideIndex);

        // The chapter: its popup opens with the guide's second step.
        var main = run.MainScreen();
        run.TapUi((UiElement)main.chapterUI!.GetChild("level_1")!);
        run.Until(() => main.PopupBuilt is { IsCompleted: true });
        Assert.Null(main.PopupBuilt!.Exception);
        Assert.Equal(2, main.guideLayer!.guideIndex);
        Assert.Equal(5, ((UiList)run.Child("CheckWin", "list")).ChildCount);

        // A level: its popover, the third step (stored as done), a prop popup closed again.
        run.TapUi(((UiList)run.Child("CheckWin", "list")).GetChildAt(0));
        run.Until(() => run.Screen("LevelPopover")?.GetChild("list") is UiList { ChildCount: > 0 });
        Assert.Equal(1, run.Count("GuideLayer"));
        run.Settle();
        Assert.Equal("1", Stored(PlayerData.GuideKey));
        Assert.Equal("3/3", ((UiText)run.Child("LevelPopover", "surplusNum")).Text);
        run.TapUi(((UiList)run.Child("LevelPopover", "list")).GetChildAt(0));
        run.Until(() => run.Find("PropsPopover") is not null);
        run.Frames(4);
        run.Tap("PropsPopover", "closeButton");
        run.Frames(2);
        Assert.Null(run.Find("PropsPopover"));
        Assert.Empty(Player_Gameclass.propsData);

        // The battle of level 1, won by the bot.
        run.Tap("LevelPopover", "buttonStart");
        run.Until(() => PlayerShoot.Current is not null, 120);
        Assert.Null(run.Find("CheckWin"));
        Assert.Null(run.Find("LevelPopover"));
        Assert.Equal(0, run.Count("GuideLayer"));
        ShooterPlayTests.PlayUntilEnd(run, chase: true);
        Assert.NotNull(run.Find("GameWin"));
        run.Settle();
        var stars = Stored("levelStart1")!;
        var earned = PlayerData.CountStars(stars);
        Assert.True(earned > 0);
        Assert.Equal("1", Stored(PlayerData.MaxLevelKey));
        var rewardCoins = DataManager.Instance.tables.GameLevel.Get(1).Reward.Take(earned).Where(r => r.Type == cfg.item.DropItemType.GOLD_COIN).Sum(r => r.Value);
        Assert.Equal(rewardCoins == 0 ? "" : "+" + rewardCoins, ((UiText)run.Child("GameWin", "AddCoin")).Text);
        Assert.Equal(Player_Gameclass.GoldCoin + rewardCoins, StoredInt(PlayerData.GoldCoinKey));
        Assert.Equal(0f, run.World.Time.TimeScale);

        // Next level through the win screen's own button: lost by the bot, only the run's coins kept.
        var coins = StoredInt(PlayerData.GoldCoinKey);
        var points = StoredInt(PlayerData.IntegralKey);
        run.Tap("GameWin", "nextButton");
        run.Until(() => PlayerShoot.Current is not null && run.Find("GameWin") is null, 120);
        Assert.Equal(2, Player_Gameclass.gamelevel);
        Assert.Equal(1f, run.World.Time.TimeScale);
        ShooterPlayTests.PlayUntilEnd(run, chase: false);
        Assert.NotNull(run.Find("GameLose"));
        run.Settle();
        Assert.Equal(coins + Player_Gameclass.GoldCoin, StoredInt(PlayerData.GoldCoinKey));
        Assert.Equal(points, StoredInt(PlayerData.IntegralKey));
        Assert.Equal("1", Stored(PlayerData.MaxLevelKey));
        Assert.Equal("000", Stored("levelStart2") ?? "000");

        // Retry the same level, then pause and leave: the menus come back with the chapter's popup.
        run.Tap("GameLose", "againButton");
        run.Until(() => PlayerShoot.Current is not null && run.Find("GameLose") is null, 120);
        Assert.Equal(2, Player_Gameclass.gamelevel);
        run.Frames(60);
        var panel = run.World.FindFirst<UI_planeKelvane>()!;
        run.TapUi(panel.TopUIView!.GetChild("gameStop")!);
        run.Until(() => run.Find("GameStop") is not null);
        Assert.Equal(0f, run.World.Time.TimeScale);
        var runCoins = Player_Gameclass.GoldCoin;
        coins = StoredInt(PlayerData.GoldCoinKey);
        run.Tap("GameStop", "closeButton");
        run.Until(() => run.Find("ObjectUI") is null && main.PopupBuilt is { IsCompleted: true } && run.Find("CheckWin") is not null);
        run.Settle();
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.Equal(coins + runCoins, StoredInt(PlayerData.GoldCoinKey));

        // A new entry shows the stored progress again: coins on the top bar, the chapter's stars.
        var shown = Stored(PlayerData.GoldCoinKey);
        run.Quit();
        run.Enter(30);
        run.Until(() => run.MainScreen().Refreshed is { IsCompleted: true });
        Assert.Null(run.Find("RoleSelection"));
        Assert.Equal(shown, run.MainScreen().gold!.Text);
        var row = (UiComponent)run.MainScreen().chapterUI!.GetChild("level_1")!;
        Assert.Equal(earned + "/15", ((UiText)row.GetChild("startNum")!).Text);
        run.Quit();
    }
}
