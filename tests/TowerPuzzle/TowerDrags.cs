using System.Numerics;
using HotFix_Zantor;
using Platform;
using Platform.Input;
using Tests.Support;

namespace Tests.TowerPuzzle;

/// <summary>The player's drag of the hero, as pointer input over a world.</summary>
public static class TowerDrags
{
    /// <summary>Presses on the hero, moves straight to the target as a finger would, holds a moment and lets go.</summary>
    public static void DragHeroTo(World world, PlayerSixth hero, Vector3 target, bool release = true)
    {
        var from = hero.Transform.Position + new Vector3(0, 0.45f, 0);
        var input = world.Input;
        input.FeedPointer(world.ScreenOf(from.X, from.Y));
        input.FeedButton(PointerButton.Primary, true);
        world.RunFrames(1);
        MoveFinger(world, from, target);
        world.RunFrames(3);
        if (release)
        {
            input.FeedButton(PointerButton.Primary, false);
            world.RunFrames(1);
        }
    }

    /// <summary>Drops the hero on each floor in order, each once the one before is over.</summary>
    public static void Play(World world, IEnumerable<int> order)
    {
        foreach (var f in order)
        {
            WaitForHero(world);
            var hero = world.FindFirst<PlayerSixth>()!;
            DragHeroTo(world, hero, InitGameApp.Instance!.towerItems[f].Transform.Position);
        }

        WaitForHero(world);
    }

    private static void WaitForHero(World world)
    {
        for (var i = 0; i < 1200 && !(GameAppSixth.Instance is not { gameBool: true } || world.FindFirst<PlayerSixth>() is { IsFight: true, HpSet: true }); i++)
        {
            world.RunFrame(1f / 60f, draw: false);
        }
    }

    private static void MoveFinger(World world, Vector3 from, Vector3 to)
    {
        const int steps = 16;
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector3.Lerp(from, to, i / (float)steps);
            world.Input.FeedPointer(world.ScreenOf(p.X, p.Y));
            world.RunFrames(2);
        }
    }
}
