using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Scene;
using Platform.Ui;

namespace Tests.Support;

/// <summary>Player input and look-ups over a world, one frame per press and release, as the game fixtures drive it.</summary>
public static class WorldInput
{
    /// <summary>The screen pixel (origin bottom left) over a world point, through the main camera.</summary>
    public static Vector2 ScreenOf(this World world, float worldX, float worldY)
    {
        var p = world.MainCamera!.WorldToScreen(new Vector3(worldX, worldY, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses and releases the primary button at a screen point, a frame each.</summary>
    public static void Tap(this World world, Vector2 screen)
    {
        world.Input.FeedPointer(screen);
        world.Input.FeedButton(PointerButton.Primary, true);
        world.RunFrames(1);
        world.Input.FeedButton(PointerButton.Primary, false);
        world.RunFrames(1);
    }

    public static void Tap(this World world, Key key)
    {
        world.Input.FeedKey(key, true);
        world.RunFrames(1);
        world.Input.FeedKey(key, false);
        world.RunFrames(1);
    }

    /// <summary>Taps the middle of a toolkit element (window pixels from the top left; screen pixels from the bottom left).</summary>
    public static void TapUi(this World world, UiElement element)
    {
        var centre = element.WindowRect.Center;
        world.Tap(new Vector2(centre.X, world.ScreenHeight - centre.Y));
    }

    /// <summary>The active objects with a tag, in a list of their own.</summary>
    public static List<SceneObject> Tagged(this World world, string tag)
    {
        var found = new List<SceneObject>();
        world.FindAllWithTag(tag, found);
        return found;
    }
}
