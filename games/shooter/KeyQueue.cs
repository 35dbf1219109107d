namespace HotFix_Valdrin;

/// <summary>
/// Runs the progress steps on one key one after another: a step's read is issued only once the step
/// before it on that key has had its write answered, so overlapping read-then-write additions never lose
/// a change, and a plain read waits behind the pending work on its key. Main thread only.
/// </summary>
public sealed class KeyQueue
{
    private readonly Dictionary<string, Task> _tails = new(StringComparer.Ordinal);

    /// <summary>Number of keys with a step still running or waiting.</summary>
    public int PendingKeys
    {
        get
        {
            var n = 0;
            foreach (var tail in _tails.Values)
            {
                if (!tail.IsCompleted)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public Task<T> Run<T>(string key, Func<Task<T>> step)
    {
        var before = _tails.TryGetValue(key, out var tail) ? tail : Task.CompletedTask;
        var task = After(before, step);
        _tails[key] = task;
        return task;
    }

    private static async Task<T> After<T>(Task before, Func<Task<T>> step)
    {
        try
        {
            await before;
        }
        catch (Exception)
        {
            // The earlier step's fault belongs to its own caller; this step still runs.
        }

        return await step();
    }
}
