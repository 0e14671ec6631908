namespace Dreadmoor.Platform;

/// <summary>
/// Frame time as the game reads it. Scaled values follow <see cref="TimeScale"/> (0 stops them and the
/// fixed steps); unscaled ones follow the real time the host measured. Inside a fixed step
/// <see cref="DeltaTime"/> answers the fixed step length.
/// </summary>
public static class Time
{
    private static float deltaTime, unscaledDeltaTime, smoothDeltaTime;
    private static double realtime, gameTime, fixedAccumulator, sceneLoadTime;
    private static float timeScale = 1f;
    private static float fixedDeltaTime = 0.02f;

    internal static bool InFixedStep;

    public static float DeltaTime => InFixedStep ? fixedDeltaTime : deltaTime;

    public static float UnscaledDeltaTime => unscaledDeltaTime;

    /// <summary>Scaled frame time smoothed over recent frames, for steady camera motion.</summary>
    public static float SmoothDeltaTime => smoothDeltaTime;

    /// <summary>Real seconds since the game started (unscaled, also while paused).</summary>
    public static float RealtimeSinceStartup => (float)realtime;

    public static double RealtimeSinceStartupAsDouble => realtime;

    /// <summary>Scaled seconds of game time since start.</summary>
    public static float TimeSinceStartup => (float)gameTime;

    /// <summary>Scaled seconds since the active scene was loaded.</summary>
    public static float TimeSinceSceneLoad => (float)(gameTime - sceneLoadTime);

    /// <summary>The number of the current frame: 1 during the first one, 0 before any.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Multiplies scaled time; 0 pauses. Negative values are refused.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
            timeScale = value;
        }
    }

    public static float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "A fixed step must be longer than 0.");
            fixedDeltaTime = value;
        }
    }

    /// <summary>The longest scaled frame the simulation accepts; a hitch beyond it is slowed down rather
    /// than made up with a spiral of fixed steps.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    internal static void BeginFrame(float realDelta)
    {
        FrameCount++;
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        unscaledDeltaTime = realDelta;
        realtime += realDelta;
        deltaTime = MathF.Min(realDelta, MaximumDeltaTime) * timeScale;
        gameTime += deltaTime;
        fixedAccumulator += deltaTime;
        smoothDeltaTime = FrameCount == 1 ? deltaTime : smoothDeltaTime + (deltaTime - smoothDeltaTime) * 0.2f;
    }

    internal static int TakeFixedSteps()
    {
        int steps = (int)(fixedAccumulator / fixedDeltaTime);
        fixedAccumulator -= steps * (double)fixedDeltaTime;
        return steps;
    }

    internal static void MarkSceneLoaded() => sceneLoadTime = gameTime;

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = smoothDeltaTime = 0f;
        realtime = gameTime = fixedAccumulator = sceneLoadTime = 0;
        timeScale = 1f;
        fixedDeltaTime = 0.02f;
        MaximumDeltaTime = 1f / 3f;
        FrameCount = 0;
        InFixedStep = false;
    }
}
