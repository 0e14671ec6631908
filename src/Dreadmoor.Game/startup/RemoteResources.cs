using System.Globalization;
using System.Text;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.ContentPackages;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Startup;

/// <summary>
/// The content packages of the run: what the next scene needs (<see cref="Require"/>), the fetch that the
/// loading screen starts and watches, and the object templates taken out of loaded packages by name.
/// Which packages exist, and their versions, come from the manifest package on the content host, read
/// once per run and saved so that a later run without a connection can still use the cached packages.
/// </summary>
/// <example>
/// <code>
/// RemoteResources.ClearRequirement();
/// RemoteResources.Require("zombieaa_v01");
/// RemoteResources.Fetch();                         // the loading screen polls IsFetching / IsFetchError
/// var walker = RemoteResources.GetPrefab("zombieaa_v01");
/// </code>
/// </example>
public sealed partial class RemoteResources : Behaviour
{
    public const string ObjectName = "RemoteResources";

    /// <summary>Attempts per package download.</summary>
    public const int MAX_RETRY = 5;

    /// <summary>The package that carries the manifest of all the others.</summary>
    public const string MANIFEST_FILE_NAME = "Android";

    /// <summary>The manifest object inside the manifest package.</summary>
    public const string MANIFEST_ASSET_NAME = "AssetBundleManifest";

    /// <summary>Seconds of real time without a new byte after which an attempt is given up.</summary>
    public const float STALL_TIMEOUT = 10f;

    /// <summary>The longest a manifest download may take in all; it is small, and the loading screen waits on it with time paused.</summary>
    public const float MANIFEST_TIMEOUT = 30f;

    /// <summary>Manifest attempts when no saved copy could stand in for it.</summary>
    public const int MANIFEST_MAX_ATTEMPTS = 3;

    public const string SAVED_NAMES_KEY = "remoteresources_assetbundlenames";
    public const string SAVED_HASHES_KEY = "remoteresources_assetbundlehash";

    /// <summary>The wait after the k-th failed attempt is entry k, in seconds (so 2, 4, 5, 5).</summary>
    public static readonly float[] RETRY_TIMER = [1f, 2f, 4f, 5f, 5f, 5f, 5f, 5f, 5f, 5f, 5f];

    public enum MANIFEST_STATE
    {
        NEED_INIT = 0,
        LOCAL = 1,
        REMOTE = 2,
        REMOTE_UNAVAILABLE = 3,
        UNAVAILABLE = 4,
    }

    public delegate void OnProgressHandler(float progress);

    public delegate void OnDoneHandler(SceneObject? prefab);

    public delegate void OnErrorHandler();

    /// <summary>An error handler and whether it has been called.</summary>
    public sealed class OnErrorHandlerObject
    {
        public OnErrorHandler? handler;
        public bool isFired;
    }

    private static RemoteResources? instance_;

    static RemoteResources()
    {
        // Packages carry the game's components (enemy skins, guns); the allow-list must know them before the first fetch.
        ContentTypes.RegisterAssembly(typeof(RemoteResources).Assembly);
        Engine.OnReset(() =>
        {
            instance_ = null;
            ForceDownload = false;
            Limits = new DownloadLimits();
        });
    }

    /// <summary>The time and size limits of the downloads (tests make them small).</summary>
    public static DownloadLimits Limits { get; set; } = new();

    public static RemoteResources Instance => PersistentInstance.FindOrMake(ref instance_, ObjectName);

    /// <summary>Download every package anew, so that no cached copy is served.</summary>
    public static bool ForceDownload { get; private set; }

    /// <summary>An optional label that the manager's log lines are appended to.</summary>
    public Text? debugText;

    private readonly Dictionary<string, VersionHash> assetHashs = new(StringComparer.Ordinal);
    private readonly List<string> assetHashOrder = new();
    private readonly Dictionary<string, long> assetSizes = new(StringComparer.Ordinal);
    private readonly List<string> queue = new();
    private readonly Dictionary<string, ContentPackage> loadedAssetBundles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Dictionary<string, SceneObject?>> abPrefabs = new(StringComparer.Ordinal);
    private readonly List<string> scenes = new();
    private readonly Dictionary<string, float> fetchProgresses = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> fetchSuccesses = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> progressDebugTexts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, OnProgressHandler?> onProgressHandlers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, OnDoneHandler?> onDoneHandlers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, OnErrorHandlerObject> onErrorHandlers = new(StringComparer.Ordinal);
    private readonly StringBuilder debugLog = new();

    private MANIFEST_STATE manifestState = MANIFEST_STATE.NEED_INIT;
    private bool isInitialised;
    private bool isFetching;
    private bool isFetchError;
    private FetchFailureKind fetchFailure;
    private string? baseAddress;

    // The percentage text is asked for every frame of a download; it is rebuilt only when the value moves.
    private float shownProgress = -1f;
    private string shownProgressText = "";

    protected override void OnCreated()
    {
        PersistentInstance.AcceptOrRemove(this, Instance);
    }

    protected override void OnRemoved()
    {
        if (!ReferenceEquals(instance_, this)) return;
        AbortRequests();
        DisposeLoadedAssetsNow();
    }

    // ---- requirements and fetch state ----------------------------------------------------------------

    /// <summary>Queues a package for the next fetch (a name queued twice is fetched once).</summary>
    public static void Require(string name) => Instance.queue.Add(name);

    public static void ClearRequirement() => Instance.queue.Clear();

    public static bool HasResourcesToFetch() => Instance.queue.Count > 0;

    /// <summary>The packages queued for the next fetch, in the order they were asked for.</summary>
    public static IReadOnlyList<string> Requirements => Instance.queue;

    public static bool IsFetching() => Instance.isFetching;

    public static bool IsFetchError() => Instance.isFetchError;

    /// <summary>Why the fetch failed: a connection that did not serve, or content that arrived damaged.</summary>
    public static FetchFailureKind FetchFailure => Instance.isFetchError ? Instance.fetchFailure : FetchFailureKind.None;

    public static MANIFEST_STATE ManifestState => Instance.manifestState;

    /// <summary>The manifest is loaded (downloaded or from its saved copy); it stays loaded for the run.</summary>
    public static bool IsInitialised => Instance.isInitialised;

    public static void SetForceDownload(bool value) => ForceDownload = value;

    /// <summary>The mean download progress of the current fetch, 0..1; 0 before any package reports.</summary>
    public static float GetFetchProgress()
    {
        var progresses = Instance.fetchProgresses;
        if (progresses.Count == 0) return 0f;
        float sum = 0f;
        foreach (var value in progresses.Values) sum += value;
        return Math.Clamp(sum / progresses.Count, 0f, 1f);
    }

    /// <summary>The progress in percent with two decimals, as "75.00%".</summary>
    public static string GetFetchProgressPercentageString()
    {
        var self = Instance;
        float progress = GetFetchProgress();
        if (progress != self.shownProgress)
        {
            self.shownProgress = progress;
            self.shownProgressText = (progress * 100f).ToString("F", CultureInfo.InvariantCulture) + "%";
        }
        return self.shownProgressText;
    }

    /// <summary>"Downloading {finished}/{all}...": only packages that really arrived count as finished.</summary>
    public static string GetCurrentFetchStatusString()
    {
        var successes = Instance.fetchSuccesses;
        int done = 0;
        foreach (var value in successes.Values)
        {
            if (value) done++;
        }
        return string.Format(CultureInfo.InvariantCulture, "Downloading {0}/{1}...", done, successes.Count);
    }

    /// <summary>One line per package of the current fetch: its percentage, "Done!" or "Failed!".</summary>
    public static string PrintProgressDebugText()
    {
        var text = new StringBuilder();
        foreach (var (name, line) in Instance.progressDebugTexts) text.Append(name).Append(" : ").Append(line).Append('\n');
        return text.ToString();
    }

    /// <summary>The scene paths of the loaded packages that hold scenes.</summary>
    public static IReadOnlyList<string> LoadedScenePaths => Instance.scenes;

    /// <summary>Whether the download cache holds the package at its manifest version.</summary>
    public static bool IsPrefabLoaded(string name)
    {
        var self = Instance;
        return self.assetHashs.TryGetValue(name, out var hash) && PackageCache.IsVersionCachedForAddress(self.BuildUrl(name), hash);
    }

    /// <summary>Whether a package with templates was fetched and is loaded now (asks quietly, unlike <see cref="GetPrefab"/>).</summary>
    public static bool IsAssetBundleLoaded(string name) => Instance.abPrefabs.ContainsKey(name);

    // ---- templates -----------------------------------------------------------------------------------

    /// <summary>The template <paramref name="prefabName"/> of a loaded package (by default the package of the same name), or null.</summary>
    public static SceneObject? GetPrefab(string prefabName, string? assetbundleName = null)
    {
        string package = assetbundleName ?? prefabName;
        var self = Instance;
        if (!self.abPrefabs.ContainsKey(package))
        {
            DLog.LogErrorFormat("RemoteResources: {0} must be properly loaded first. Use RemoteResource.Require() before the loading scene.", package);
            return null;
        }
        return self.GetPrefabFromAssetBundle(package, prefabName);
    }

    /// <summary>A template out of a loaded package; the first lookup of a name loads it, later ones reuse it.</summary>
    public SceneObject? GetPrefabFromAssetBundle(string assetbundleName, string prefabName)
    {
        if (!abPrefabs.TryGetValue(assetbundleName, out var templates)) return null;
        if (!templates.TryGetValue(prefabName, out var template) || template == null)
        {
            template = loadedAssetBundles.TryGetValue(assetbundleName, out var package) ? package.LoadAsset<SceneObject>(prefabName) : null;
            if (template is null)
            {
                DLog.LogErrorFormat("RemoteResources: {0} not found in assetbundle {1}. Please check to make sure your assetbundle has the proper prefab in it.", prefabName, assetbundleName);
                return null;
            }
            templates[prefabName] = template;
        }
        return template;
    }

    /// <summary>
    /// The template, now when its package is loaded, else after an on-demand fetch of the package; the
    /// handlers are kept under the package name and replace earlier ones.
    /// </summary>
    public static void GetPrefabAsync(string prefabName, OnProgressHandler? onProgress, OnDoneHandler? onDone, OnErrorHandler? onError, string? assetbundleName = null)
    {
        string package = assetbundleName ?? prefabName;
        var self = Instance;
        if (self.abPrefabs.ContainsKey(package))
        {
            onDone?.Invoke(self.GetPrefabFromAssetBundle(package, prefabName));
            return;
        }
        self.onProgressHandlers[package] = onProgress;
        self.onDoneHandlers[package] = onDone;
        self.onErrorHandlers[package] = new OnErrorHandlerObject { handler = onError, isFired = false };
        Require(package);
        FetchOnDemand();
    }

    // ---- unloading -----------------------------------------------------------------------------------

    /// <summary>Unloads every loaded package and the templates taken from it; requirements and handlers stay.</summary>
    public static void DisposeLoadedAssets() => Instance.DisposeLoadedAssetsNow();

    /// <summary>Ends everything: the queue, every download (a running fetch ends), and the loaded packages.</summary>
    public static void Cleanup()
    {
        var self = Instance;
        self.queue.Clear();
        self.StopAllRoutines();
        self.AbortRequests();
        self.isFetching = false;
        self.DisposeLoadedAssetsNow();
    }

    private void DisposeLoadedAssetsNow()
    {
        foreach (var package in loadedAssetBundles.Values) package.Unload(unloadAllLoadedObjects: true);
        loadedAssetBundles.Clear();
        abPrefabs.Clear();
        scenes.Clear();
    }

    // ---- addresses and log ---------------------------------------------------------------------------

    /// <summary>The address of a package: the content host's "dm4/android/{version}/" + name + "?" + UTC ticks.</summary>
    public string BuildUrl(string name)
    {
        baseAddress ??= ContentHost.AddressOf("dm4/android/" + TrimVersionNumber(App.Version) + "/");
        return baseAddress + name + "?" + Clock.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Whether the content host is a folder on this machine (the one beside the game by default).</summary>
    private bool IsFileHost => BuildUrl("").StartsWith("file:", StringComparison.OrdinalIgnoreCase);

    /// <summary>The version with every character but digits and "." removed ("1.5.2b" gives "1.5.2").</summary>
    public static string TrimVersionNumber(string version)
    {
        try
        {
            var kept = new StringBuilder(version.Length);
            foreach (char c in version)
            {
                if (char.IsAsciiDigit(c) || c == '.') kept.Append(c);
            }
            return kept.ToString();
        }
        catch (Exception)
        {
            DLog.LogError("Exception when calling RemoteResources::TrimVersionNumber, returning Application.version");
            return version ?? "";
        }
    }

    private void DebugLog(string line)
    {
        if (debugText == null) return;
        debugLog.Append(line).Append('\n');
        debugText.Value = debugLog.ToString();
    }

    private void ErrorLog(string line)
    {
        DLog.LogError(line);
        DebugLog(line);
    }
}
