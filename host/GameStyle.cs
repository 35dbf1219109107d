namespace Host;

/// <summary>How the host starts and ends a game.</summary>
public enum GameStyle
{
    /// <summary>Not built: the menu shows it as coming soon.</summary>
    None,

    /// <summary>The host adds the game's application component and ends the game by destroying it.</summary>
    Application,

    /// <summary>The host adds the game's entry component and ends the game through its quit operation.</summary>
    Entry,
}
