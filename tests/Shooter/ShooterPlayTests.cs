/*
 * Plays two whole battles with a bot: level 1 is started through the menus and won, the win
 * screen's button leads to level 2, which is lost, and the lose screen leads back to the main
 * screen. After each battle the test waits for the store's queue to empty and then checks the fake
 * host's records. PlayUntilEnd advances the world frame by frame and steers the hero through
 * playermoveA.instance, while FindButton and ScreenFind fetch controls by name from the result
 * screens.
 */
using System.Numerics;
using HotFix_Valdrin;
using Platform.Ui;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.Shooter;

[Collection(PooledGamesCollection.Name)]
public sealed class ShooterPlayTests
{
    [Fact]
    public void ABotWinsLevelOneThroughTheMainScreenThenLosesLevelTwoEachRunSettled()
    {
        using var run = new ShooterRun(playerID: 11);
        ShooterMenuKit.Returning(11);
        run.Enter(20);
        var main = run.Find("MainUIPoint")!.GetComponent<MainUIPointKelvane>()!;
        run.Until(() => main.Refreshed!.IsCompleted);
        run.TapUi((UiElement)main.chapterUI!.GetChild("level_1")!);
        run.Until(() => main.PopupBuilt is { IsCompleted: true });
        run.TapUi(((UiList)run.Child("CheckWin", "list")).GetChildAt(0));
        run.Until(() => run.Find("LevelPopover") is not null && run.Screen("LevelPopover")!.GetChild("list") is UiList { ChildCount: > 0 });
        run.Tap("LevelPopover", "buttonStart");
        run.Until(() => PlayerShoot.Current is not null, 120);
        Assert.Equal(1, Player_Gameclass.gamelevel);

        // Level 1: steer under the lowest living enemy and fire until the boss falls.
        PlayUntilEnd(run, chase: true);
        Assert.NotNull(run.Find("GameWin"));
        Assert.Equal("击败7个敌人", ((Platform.Ui.UiText)FindButton(run, "GameWin", "startText2")).Text);
        Assert.False(Player_Gameclass.GameEndFlag);
        // The host's records are read only once no key is pending, since until then they can lag
        // behind the game.
        run.Until(() => PlayerData.Instance.Queue.PendingKeys == 0);
        Assert.Equal("1", FakeHost.Read(7, 11, PlayerData.MaxLevelKey));
        Assert.NotEqual("000", FakeHost.Read(7, 11, "levelStart1"));
        Assert.True(int.Parse(FakeHost.Read(7, 11, PlayerData.GoldCoinKey)!) > 0);
        Assert.Equal(0f, run.World.Time.TimeScale);

        // Next level through the win screen's own button; the bot hides in a corner and the boss outlives the clock.
        run.TapUi(FindButton(run, "GameWin", "nextButton"));
        // A hero being current is not enough, as it could still be the one from the won battle;
        // the win screen must be gone too.
        run.Until(() => PlayerShoot.Current is not null && run.Find("GameWin") is null, 120);
        Assert.Equal(2, Player_Gameclass.gamelevel);
        var coinsAfterWin = FakeHost.Read(7, 11, PlayerData.GoldCoinKey);
        PlayUntilEnd(run, chase: false);
        Assert.NotNull(run.Find("GameLose"));
        Assert.False(Player_Gameclass.GameEndFlag);
        run.Until(() => PlayerData.Instance.Queue.PendingKeys == 0);
        Assert.Equal("1", FakeHost.Read(7, 11, PlayerData.MaxLevelKey));
        Assert.True(int.Parse(FakeHost.Read(7, 11, PlayerData.GoldCoinKey)!) >= int.Parse(coinsAfterWin!));

        // Back to the menus: the battle is gone and the clock runs again.
        run.TapUi(FindButton(run, "GameLose", "closeButton"));
        run.Frames(3);
        Assert.Null(run.Find("ObjectUI"));
        Assert.NotNull(run.Find("MainUIPoint"));
        Assert.Equal(1f, run.World.Time.TimeScale);
        run.Quit();
    }

    private static UiElement FindButton(ShooterRun run, string screen, string name)
    {
        var host = run.World.FindIncludingInactive(screen)!.GetComponent<Platform.Ui.UiPanel>()!;
        return ScreenFind(host.Component!, name)!;
    }

    private static UiElement? ScreenFind(UiComponent c, string name)
    {
        // Direct children are tried before nested components, so a name found at this level wins
        // over the same name deeper down. The search then goes depth first in child order and
        // gives null if nothing matches.
        if (c.GetChild(name) is { } e)
        {
            return e;
        }

        for (var i = 0; i < c.ChildCount; i++)
        {
            if (c.GetChildAt(i) is UiComponent n && ScreenFind(n, name) is { } f)
            {
                return f;
            }
        }

        return null;
    }

    internal static void PlayUntilEnd(ShooterRun run, bool chase) => PlayUntilEnd(run.World, chase);

    /// <summary>Plays the running battle to its win (chasing the lowest enemy, kept alive) or its loss (hiding in a corner).</summary>
    internal static void PlayUntilEnd(Platform.World world, bool chase)
    {
        var enemies = new List<EnemyShoot>();
        // At most 4500 steps of 1/60 second, or 75 seconds. The result screens are looked for
        // before each step, so one that appears in the very last step is not seen and the test
        // fails.
        for (var frame = 0; frame < 60 * 75; frame++)
        {
            if (world.Find("GameWin") is not null || world.Find("GameLose") is not null)
            {
                return;
            }

            var drag = playermoveA.instance;
            if (drag is not null)
            {
                // When chasing, X 0 stays the target if no enemy qualifies; when hiding, X is held
                // at -2.4.
                var target = new Vector3(chase ? 0 : -2.4f, -3f, 0);
                if (chase)
                {
                    enemies.Clear();
                    world.FindAll(enemies);
                    var best = float.MaxValue;
                    foreach (var e in enemies)
                    {
                        // Picks the lowest enemy that is active, alive and below Y 4.8. With
                        // enemies at Y 5, 3 and 1, the one at 5 is skipped and the hero moves
                        // under the one at 1.
                        if (e.SceneObject.ActiveInHierarchy && e.enemylife > 0 && e.Transform.Position.Y < best && e.Transform.Position.Y < 4.8f)
                        {
                            best = e.Transform.Position.Y;
                            target.X = e.Transform.Position.X;
                        }
                    }
                }

                drag.playerpostion = target;
            }

            // Keep the bot alive for the win: the test is about the flow, not the dodging.
            if (chase && Player_Gameclass.playerlife < 40)
            {
                // The refill comes before the step, so while chasing each step starts with a life
                // of at least 40.
                Player_Gameclass.playerlife = 100;
            }

            world.RunFrame(1f / 60f, draw: false);
        }

        Assert.Fail("The level did not end.");
    }
}
