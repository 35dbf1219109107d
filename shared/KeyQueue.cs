namespace Shared;

/// <summary>
/// Orders the changes of stored values per key: a change (a read-then-write, or a write) starts only once the
/// change queued before it on the same key has finished, so overlapping changes never lose each other. Plain
/// reads do not go through it and wait for nothing. A key is forgotten when its last change ends, and an
/// earlier change's fault belongs to its own caller: the next one still runs. Main thread only.
/// </summary>
public sealed class KeyQueue
{
    private readonly Dictionary<string, Task> _tails = new(StringComparer.Ordinal);

    /// <summary>Number of keys with a change running or waiting.</summary>
    public int PendingKeys => _tails.Count;

    /// <summary>Whether a change on the key is running or waiting.</summary>
    public bool IsBusy(string key) => _tails.ContainsKey(key);

    public async Task<T> Run<T>(string key, Func<Task<T>> change)
    {
        var before = _tails.TryGetValue(key, out var tail) ? tail : Task.CompletedTask;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _tails[key] = done.Task;
        try
        {
            // Each tail only ever completes successfully, so this never throws.
            await before;
            return await change();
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

    public Task Run(string key, Func<Task> change) => Run(key, async () =>
    {
        await change();
        return true;
    });
}
