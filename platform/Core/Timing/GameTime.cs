namespace Platform.Timing;

/// <summary>Frame and game time of one world. Scaled values stop when <see cref="TimeScale"/> is 0.</summary>
public sealed class GameTime
{
    public const float FixedStep = 0.02f;

    /// <summary>The frame rate the window paces itself to; tests and headless runs step exactly this.</summary>
    public const int FramesPerSecond = 60;

    public const float FrameSeconds = 1f / FramesPerSecond;

    /// <summary>Longest frame the clock accepts, so a stall does not fire a burst of physics steps.</summary>
    public const float MaxFrame = 0.1f;

    public float TimeScale { get; set; } = 1f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world began.</summary>
    public float Elapsed { get; private set; }

    public float UnscaledElapsed { get; private set; }

    public long FrameCount { get; private set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>True while the physics phase runs, so code that reads <see cref="DeltaTime"/> there gets the step.</summary>
    public bool InFixedStep { get; internal set; }

    internal float FixedAccumulator;

    internal void Advance(float realSeconds)
    {
        var dt = Math.Clamp(realSeconds, 0f, MaxFrame);
        UnscaledDeltaTime = dt;
        DeltaTime = dt * Math.Max(TimeScale, 0f);
        Elapsed += DeltaTime;
        UnscaledElapsed += dt;
        FixedAccumulator += DeltaTime;
        FrameCount++;
    }

    /// <summary>Delta time as seen by the current phase.</summary>
    public float CurrentDelta => InFixedStep ? FixedStep : DeltaTime;
}
