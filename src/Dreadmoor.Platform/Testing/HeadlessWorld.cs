namespace Dreadmoor.Platform.Testing;

/// <summary>
/// A clean world for a test: a fresh engine, a scratch data folder, a manual clock, a seeded random
/// source and simulated input; frames are stepped by hand. Dispose it to drop everything again.
/// Exceptions thrown by components fail the test where they happen.
/// </summary>
/// <example>
/// <code>
/// using var world = HeadlessWorld.Start();
/// var door = new SceneObject("Door").With&lt;Door&gt;();
/// world.Step(10);
/// world.RunFor(2f);            // two seconds of scaled time
/// world.Clock.Advance(TimeSpan.FromDays(1));
/// </code>
/// </example>
public sealed class HeadlessWorld : IDisposable
{
    public const float DefaultDelta = 1f / 60f;

    private readonly string dataFolder;
    private readonly bool ownsFolder;

    private HeadlessWorld(string? dataFolder, int seed, DateTimeOffset start, TimeZoneInfo? zone)
    {
        Engine.Reset();
        Engine.ExceptionPolicy = ExceptionPolicy.Rethrow;
        ownsFolder = dataFolder is null;
        this.dataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "dreadmoor-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(this.dataFolder);
        App.DataFolder = this.dataFolder;
        App.Platform = RuntimePlatform.Headless;
        Log.EchoInfo = false;
        Clock = new ManualClock(start, zone);
        Platform.Clock.Provider = Clock;
        GameRandom.Seed(seed);
        Input = new SimulatedInput();
        Platform.Input.Source = Input;
    }

    /// <summary>Starts a clean world. Pass a data folder to keep saves between two worlds.</summary>
    public static HeadlessWorld Start(string? dataFolder = null, int seed = 12345, DateTimeOffset? start = null, TimeZoneInfo? zone = null)
        => new(dataFolder, seed, start ?? new DateTimeOffset(2026, 6, 15, 12, 0, 0, TimeSpan.Zero), zone);

    public string DataFolder => dataFolder;

    public ManualClock Clock { get; }

    public SimulatedInput Input { get; }

    /// <summary>Steps frames of <paramref name="delta"/> real seconds each.</summary>
    public void Step(int frames = 1, float delta = DefaultDelta)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(delta);
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of scaled game time have passed.
    /// Fails when time stands still (time scale 0) for more than <paramref name="maxFrames"/>.</summary>
    public void RunFor(float seconds, float delta = DefaultDelta, int maxFrames = 100_000)
    {
        double end = Time.TimeSinceStartup + seconds - 1e-6;
        int frames = 0;
        while (Time.TimeSinceStartup < end)
        {
            if (++frames > maxFrames) throw new TimeoutException($"{seconds} s of game time did not pass within {maxFrames} frames (time scale {Time.TimeScale}).");
            Engine.Frame(delta);
        }
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunRealtimeFor(float seconds, float delta = DefaultDelta)
    {
        double end = Time.RealtimeSinceStartupAsDouble + seconds - 1e-9;
        while (Time.RealtimeSinceStartupAsDouble < end) Engine.Frame(delta);
    }

    /// <summary>Steps frames until the condition holds; fails loudly when it never does.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 10_000, float delta = DefaultDelta)
    {
        for (int frames = 0; frames < maxFrames; frames++)
        {
            if (condition()) return frames;
            Engine.Frame(delta);
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }

    public void Dispose()
    {
        Engine.Reset();
        Engine.ExceptionPolicy = ExceptionPolicy.LogAndContinue;
        if (!ownsFolder) return;
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
