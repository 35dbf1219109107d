namespace Platform.Raylib;

/// <summary>
/// Reconciles the server's running counts of presses and releases with the button state the window library
/// shows after each poll: presses and releases the library never showed, in pairs, are the taps it missed.
/// Counts are only taken while the pointer is over the window, and any change the library saw itself
/// settles them (its own press or release accounts for what the server reported so far).
/// </summary>
public sealed class MissedTaps
{
    private int _seenPresses;
    private int _seenReleases;
    private int _presses;
    private int _releases;
    private bool _lastDown;

    /// <summary>The taps to feed for this sample, before its own state.</summary>
    /// <param name="presses">The server's count of presses so far.</param>
    /// <param name="releases">The server's count of releases so far.</param>
    /// <param name="overWindow">The pointer is over the window (the counts belong to it).</param>
    /// <param name="down">The button as the window library shows it now.</param>
    public int Sample(int presses, int releases, bool overWindow, bool down)
    {
        if (overWindow)
        {
            _presses += presses - _seenPresses;
            _releases += releases - _seenReleases;
        }

        _seenPresses = presses;
        _seenReleases = releases;
        var missed = 0;
        if (down != _lastDown)
        {
            _presses = 0;
            _releases = 0;
        }
        else if (!down)
        {
            missed = Math.Min(_presses, _releases);
            _presses -= missed;
            _releases -= missed;
        }

        _lastDown = down;
        return missed;
    }
}
