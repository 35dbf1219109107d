using Platform.Scene;

namespace HotFix_Valdrin;

/// <summary>The liveness rule of the game's static instances: alive, and of the current world (an older world's counts as none).</summary>
internal static class Live
{
    public static T? Of<T>(T? component) where T : Component =>
        component is { IsAlive: true, World: { IsDisposed: false } w } && (Platform.World.Current is null || Platform.World.Current == w) ? component : null;
}
