/*
 * Reports faults of tasks nobody awaits: a finished task is checked at once, a running one in a
 * continuation.
 */
namespace Platform.Timing;

public static class TaskExtensions
{
    /// <summary>Lets a task run on unobserved; a fault is logged instead of lost.</summary>
    public static void Forget(this Task task, Log? log = null)
    {
        if (task.IsCompleted)
        {
            Report(task, log);
            return;
        }

        // The log travels as the state argument, so the static lambda captures nothing.
        task.ContinueWith(static (t, state) => Report(t, state as Log), log, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Report(Task task, Log? log)
    {
        // A cancelled task is not faulted, so it ends silently.
        if (task.IsFaulted)
        {
            var text = $"Unhandled fault in async code: {task.Exception?.GetBaseException()}";
            if (log is not null)
            {
                log.Error(text);
            }
            else
            {
                GameLog.Error(text);
            }
        }
    }
}
