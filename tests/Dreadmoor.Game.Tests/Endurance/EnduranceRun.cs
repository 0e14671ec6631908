using System.Diagnostics;
using System.Runtime;
using System.Runtime.CompilerServices;
using Dreadmoor.Content;
using Dreadmoor.Game.Tests.Content;
using Dreadmoor.Game.Tests.PlayThrough;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Tweening;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Dreadmoor.UI;

namespace Dreadmoor.Game.Tests.Endurance;

/// <summary>
/// Rounds played back to back in one run of the game, each chosen in the menu by its own controls,
/// played by the input driver to the result screen and left through its menu control, and the game
/// measured in the menu after each: the managed heap after a full collection, the process's resident
/// memory, what the engine still holds (objects, components, pools, routines, tweens) and whether
/// anything of the map just left is still reachable.
/// </summary>
public sealed class EnduranceRun(HeadlessWorld world)
{
    private readonly HeadlessWorld world = world;

    /// <summary>The roads through the menu, taken in turn: the campaign fought, every mode lost by standing still.</summary>
    public static readonly (string Name, string Clicks, bool Fights)[] Roads =
    [
        ("campaign", "GameModePanel/ModeCampaign LevelSelectPanel/ToBriefing MissionBriefPanel/ToEquipment", true),
        ("endless", "GameModePanel/ModeEndless WorldMapPanel/AreaHospital WorldMapPanel/ToEquipment", false),
        ("super-arcade", "GameModePanel/ModeSuperArcade SuperArcadeMapPanel/NextMap SuperArcadeMapPanel/ToLevels SuperArcadeLevelPanel/Level1", false),
        ("adventure", "GameModePanel/ModeAdventure", false),
        ("campaign-idle", "GameModePanel/ModeCampaign LevelSelectPanel/ToBriefing MissionBriefPanel/ToEquipment", false),
    ];

    /// <summary>Game time a round may take before the run calls it stuck.</summary>
    public const int MaxRoundSeconds = 600;

    private readonly RoundDriver driver = new(world);
    private readonly List<LogEntry> errors = [];

    public List<RoundSample> Samples { get; } = [];

    private readonly List<List<(WeakReference Target, string Name)>> earlierMaps = [];

    /// <summary>Objects of the maps of all earlier rounds still alive after each round.</summary>
    public List<int> EarlierMapsAlive { get; } = [];

    /// <summary>Error lines the game logged during the run, however many the log's ring has since dropped.</summary>
    public IReadOnlyList<LogEntry> Errors => errors;

    /// <summary>Leaked objects of the worst round, by path, to say where to look.</summary>
    public List<string> Leaked { get; } = [];

    public string? LeakedThrough { get; private set; }

    public void Launch()
    {
        Log.EntryAdded += Capture;
        driver.Install();
        SceneManager.Load(ContentCatalog.FirstScene);
        driver.WaitForMenu();
        driver.Step();
        driver.Click(Screen("BetaNotice"), "AcceptNotice");
    }

    public void Stop() => Log.EntryAdded -= Capture;

    private void Capture(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error) errors.Add(entry);
    }

    /// <summary>One round from the menu to the menu, measured after.</summary>
    public RoundSample PlayRound(int number)
    {
        var road = Roads[(number - 1) % Roads.Length];
        var clock = Stopwatch.StartNew();
        var (won, tracked) = PlayFromTheMenu(road.Clicks, road.Fights);
        double seconds = clock.Elapsed.TotalSeconds;


        long heap = CollectFully(out long largeObjects, out long fragmented);
        int leaked = CountAlive(tracked, out var leakedNames);
        int earlier = 0;
        foreach (var previous in earlierMaps) earlier += CountAlive(previous, out _);
        ForgetTheGone();
        earlierMaps.Add(tracked);
        EarlierMapsAlive.Add(earlier);
        if (leaked > 0)
        {
            Leaked.Clear();
            Leaked.AddRange(leakedNames);
            LeakedThrough = HeldBy(tracked);
        }
        int pooled = 0;
        var pools = EngineObject.FindAll<ObjectPool>(true);
        foreach (var pool in pools) pooled += pool.SpawnedCount;
        var sample = new RoundSample(number, road.Name, won, seconds, heap, ResidentBytes(), largeObjects, fragmented,
            Engine.GetSystem<PhysicsWorld>().StepBufferCapacity,
            CountSceneObjects(), EngineObject.FindAll<Component>(true).Count,
            pools.Count, pooled, Routines.Count, Tweens.Count, leaked);
        Samples.Add(sample);
        return sample;
    }

    /// <summary>
    /// The road's clicks, the round played and left for the menu. Kept out of the measuring method:
    /// a debug build keeps a method's temporaries (the panel clicked) alive to its end, which would
    /// hold the whole map through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private (bool Won, List<(WeakReference Target, string Name)> Tracked) PlayFromTheMenu(string clicks, bool fights)
    {
        driver.Fights = fights;
        driver.Click(Screen("MainMenuPanel"), "PlayButton");
        foreach (string click in clicks.Split(' '))
        {
            string[] parts = click.Split('/');
            driver.Click(Screen(parts[0]), parts[1]);
        }
        driver.Step();
        driver.Click(EquipUI.Instance!.SceneObject, "StartGame");
        driver.WaitForRound();

        bool won = PlayToTheResult();
        var tracked = TrackMap();
        driver.Click(GameUi.Instance!.resultPanel!, won ? "Win/Menu" : "Lose/Menu");
        driver.WaitForMenu();
        driver.Step();
        return (won, tracked);
    }

    /// <summary>Fights (or stands) until the result screen, passing the rank-up and declining every revive.</summary>
    private bool PlayToTheResult()
    {
        int limit = driver.Frames + (int)(MaxRoundSeconds / RoundDriver.FrameTime);
        while (true)
        {
            int left = limit - driver.Frames;
            if (left <= 0) throw new TimeoutException($"The round did not end within {MaxRoundSeconds} s of play ({driver.Describe()}).");
            driver.PlayUntilAPanel(left);
            var hud = GameUi.Instance!;
            if (RoundDriver.Up(hud.resultPanel)) return GameController.Instance!.State == GameController.GameState.VICTORY;
            if (RoundDriver.Up(hud.rankUpPanel)) driver.Click(hud.rankUpPanel!, "Continue");
            else if (RoundDriver.Up(hud.watchVideoPreventDeathPanel)) driver.Click(hud.watchVideoPreventDeathPanel!, "GiveUp");
        }
    }

    /// <summary>Weak references to the map as the result screen shows it, the round's spawned enemies and effects included.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(WeakReference Target, string Name)> TrackMap() => SceneUnloadLeakTests.Track(SceneManager.ActiveScene);

    /// <summary>The chain of fields to a leaked object, from the statics of ours or from the world the run plays in.</summary>
    private string? HeldBy(List<(WeakReference Target, string Name)> tracked)
    {
        var leaked = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var (target, _) in tracked)
            if (target.Target is { } alive) leaked.Add(alive);
        return ReferencePath.From(leaked, 5_000_000, (world, "world"));
    }

    /// <summary>
    /// Lets go of the references to earlier maps' objects that are gone. Kept, the run's own record
    /// (a weak reference and a name for every object of every map played) would grow the heap it
    /// measures by a few megabytes a round, and read as the game's leak.
    /// </summary>
    private void ForgetTheGone()
    {
        foreach (var previous in earlierMaps) previous.RemoveAll(static t => !t.Target.IsAlive);
        earlierMaps.RemoveAll(static previous => previous.Count == 0);
    }

    private static int CountSceneObjects()
    {
        int count = 0;
        var roots = new List<SceneObject>();
        for (int i = 0; i < SceneManager.LoadedSceneCount; i++)
        {
            roots.Clear();
            SceneManager.GetLoadedScene(i).GetRootObjects(roots);
            foreach (var root in roots) count += CountUnder(root.Transform);
        }
        return count;
    }

    private static int CountUnder(Transform transform)
    {
        int count = 1;
        for (int i = 0; i < transform.ChildCount; i++) count += CountUnder(transform.GetChild(i));
        return count;
    }

    private static int CountAlive(List<(WeakReference Target, string Name)> tracked, out List<string> names)
    {
        names = [];
        foreach (var (target, name) in tracked)
            if (target.IsAlive) names.Add(name);
        return names.Count;
    }

    /// <summary>
    /// The live managed bytes after blocking, compacting collections of every generation, the large
    /// object heap compacted as well: without that its holes stay, and a heap that only fragments would
    /// read as one that grows. The collection's own record gives the large object heap's size and the
    /// free space still left between objects.
    /// </summary>
    private static long CollectFully(out long largeObjects, out long fragmented)
    {
        for (int i = 0; i < 3; i++)
        {
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        var info = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        largeObjects = info.GenerationInfo[3].SizeAfterBytes;
        fragmented = info.FragmentedBytes;
        return GC.GetTotalMemory(forceFullCollection: false);
    }

    /// <summary>The process's resident set as the system counts it now (the cached figure of Environment can lag).</summary>
    private static long ResidentBytes()
    {
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        return self.WorkingSet64;
    }

    private static SceneObject Screen(string name)
    {
        foreach (var rect in EngineObject.FindAll<RectTransform>(true))
            if (rect.SceneObject.Name == name) return rect.SceneObject;
        throw new InvalidOperationException("No " + name + " in the menu.");
    }
}
