namespace Shared;

/// <summary>
/// An entry's wait for the host's answer to entering the game: progress requests made before the answer
/// wait on <see cref="Task"/>, so each carries the player's number. Waiters resume on a later turn of the
/// main thread, never inside the call that completes the wait.
/// </summary>
public sealed class EnteredWait
{
    private readonly TaskCompletionSource<long> _source = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>The player number once the host has answered.</summary>
    public Task<long> Task => _source.Task;

    public bool IsDone => _source.Task.IsCompleted;

    /// <summary>Lets the waiting requests go with <paramref name="playerID"/>; a second call changes nothing.</summary>
    public void Done(long playerID) => _source.TrySetResult(playerID);

    /// <summary>Ends the waiting requests with the entry's fault; a second call changes nothing.</summary>
    public void Fail(Exception fault) => _source.TrySetException(fault);
}
