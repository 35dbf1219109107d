using System.Numerics;
using HotFix_Valdrin;
using Platform;
using Platform.Input;
using Platform.Ui;
using Tests.Shared.Support;

namespace Tests.Shooter;

/// <summary>Finds the menus' screens and elements as a player sees them, and drives them by taps and drags.</summary>
public static class ShooterMenuKit
{
    /// <summary>A returning player past the first-run hero shop and the guide.</summary>
    public static void Returning(long player)
    {
        FakeHost.Write(7, player, PlayerData.CreatRoleKey, "1");
        FakeHost.Write(7, player, PlayerData.GuideKey, "1");
    }

    public static UiComponent? Screen(this ShooterRun run, string objectName) =>
        run.World.Find(objectName)?.GetComponent<UiPanel>()?.Component;

    public static UiElement Child(this ShooterRun run, string objectName, string name) =>
        run.Screen(objectName)?.FindDescendant(name) ?? throw new InvalidOperationException($"No '{name}' on '{objectName}'.");

    public static void Tap(this ShooterRun run, string objectName, string name) => run.TapUi(run.Child(objectName, name));

    public static MainUIPointKelvane MainScreen(this ShooterRun run) => run.World.Find("MainUIPoint")!.GetComponent<MainUIPointKelvane>()!;

    /// <summary>Runs until no change of the store is queued and no reply is owed, plain reads included.</summary>
    public static void Settle(this ShooterRun run) =>
        run.Until(() => PlayerData.Instance.Queue.PendingKeys == 0 && global::Host.ReplyQueue.For(run.World).PendingCount == 0, 600);

    /// <summary>How many live screens of that object name are up.</summary>
    public static int Count(this ShooterRun run, string objectName)
    {
        var panels = new List<UiPanel>();
        run.World.FindAll(panels);
        var n = 0;
        foreach (var p in panels)
        {
            if (p.SceneObject.Name == objectName && p.SceneObject.IsAliveAndNotDestroying)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Drags a carousel sideways by whole items, as a finger does (window pixels).</summary>
    public static void Swipe(this ShooterRun run, UiList list, float items)
    {
        var rect = list.WindowRect;
        var scale = rect.Width / list.Width;
        var from = rect.Center;
        var to = from - new Vector2(items * list.ItemSize.X * scale, 0);
        var input = run.World.Input;
        input.FeedPointer(Flip(run.World, from));
        input.FeedButton(PointerButton.Primary, true);
        run.Frames(1);
        for (var i = 1; i <= 8; i++)
        {
            input.FeedPointer(Flip(run.World, Vector2.Lerp(from, to, i / 8f)));
            run.Frames(1);
        }

        input.FeedButton(PointerButton.Primary, false);
        run.Frames(40);
    }

    private static Vector2 Flip(World world, Vector2 window) => new(window.X, world.ScreenHeight - window.Y);
}
