using Platform;
using Platform.Timing;

namespace Tests.Shared.Support;

/// <summary>Steps a world's frames until async game code has finished.</summary>
public static class FrameRunner
{
    /// <summary>Runs frames of <see cref="GameTime.FrameSeconds"/> until the task completes; returns its result, or fails after <paramref name="maxFrames"/>.</summary>
    public static T RunUntilDone<T>(this World world, Task<T> task, int maxFrames = 600)
    {
        world.RunUntilDone((Task)task, maxFrames);
        return task.Result;
    }

    public static void RunUntilDone(this World world, Task task, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !task.IsCompleted; i++)
        {
            world.RunFrame(GameTime.FrameSeconds, draw: false);
        }

        if (!task.IsCompleted)
        {
            throw new TimeoutException($"The task was still running after {maxFrames} frames.");
        }

        // Surfaces the game code's own exception rather than a wrapper.
        task.GetAwaiter().GetResult();
    }
}
