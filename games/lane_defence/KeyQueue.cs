namespace HotFix_NerrowThird;

/// <summary>
/// One FIFO queue per progress key: a read-then-write holds its key from the read until the host has
/// answered the write, so overlapping changes of one key never lose each other. One per entry, so a
/// request the host of an earlier entry never answered cannot hold up this one.
/// </summary>
public sealed class KeyQueue
{
    private readonly Dictionary<string, Task> _tails = new(StringComparer.Ordinal);

    /// <summary>Whether some work on the key is queued or running.</summary>
    public bool IsBusy(string key) => _tails.ContainsKey(key);

    public async Task<T> Run<T>(string key, Func<Task<T>> work)
    {
        var previous = _tails.TryGetValue(key, out var tail) ? tail : Task.CompletedTask;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _tails[key] = done.Task;
        try
        {
            await previous;
            return await work();
        }
        finally
        {
            if (_tails.TryGetValue(key, out var last) && last == done.Task)
            {
                _tails.Remove(key);
            }

            done.SetResult();
        }
    }

    /// <summary>Waits until the work queued on the key so far is over.</summary>
    public Task Drain(string key) => _tails.TryGetValue(key, out var tail) ? tail : Task.CompletedTask;
}
