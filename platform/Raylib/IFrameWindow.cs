namespace Platform.Raylib;

/// <summary>What <see cref="FrameLoop"/> needs of a window; tests give it a scripted one.</summary>
public interface IFrameWindow
{
    /// <summary>Seconds on a steady clock.</summary>
    double Now { get; }

    /// <summary>Lays out the view for the coming frame; <paramref name="last"/> marks the frame a screenshot keeps.</summary>
    void BeginFrame(World world, bool last);

    /// <summary>
    /// Copies the window's input into the world's, polling the window's events first when
    /// <paramref name="poll"/> is set (otherwise the poll the frame's drawing made is sampled); true when
    /// that poll carried a request to close the window.
    /// </summary>
    bool Sample(World world, bool poll);

    /// <summary>Waits a moment before the next poll.</summary>
    void Pause();
}
