namespace Platform;

/// <summary>
/// The bands world systems run in, in this order, at every phase of <see cref="World.RunFrame"/> where they
/// take part (pointer, fixed step, destruction, drawing). Within a band a system's key orders it, and
/// systems of one order keep the order they were added in.
/// </summary>
public enum SystemPhase
{
    /// <summary>What answers the games from outside the world: the host's replies (key 0).</summary>
    Replies,

    /// <summary>The toolkit (key 0): its surfaces take a press before anything under them sees it.</summary>
    Interface,

    /// <summary>The solvers: 2D (key 0), then 3D (key 1).</summary>
    Physics,

    /// <summary>Presses on scene colliders (key 0): only those the toolkit left.</summary>
    ScenePointer,

    /// <summary>The host's own screens over the game: the menu (key 0), then the overlay (key 1), drawn last.</summary>
    HostScreens,
}
