namespace HotFix_Valdrin;

/// <summary>The argument of an event of the game's bus.</summary>
public sealed class CustomEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
