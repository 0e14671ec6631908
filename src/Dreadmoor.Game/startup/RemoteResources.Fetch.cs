using System.Collections;
using System.Globalization;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.ContentPackages;
using Dreadmoor.Platform.Network;

namespace Dreadmoor.Startup;

public sealed partial class RemoteResources
{
    // Requests still running. Stopping a routine does not end its request, and a request that finishes
    // loads its package by itself, so every stop aborts these (or unloads what they brought).
    private readonly List<ContentPackageRequest> inFlight = new();
    private Routine? manifestRoutine;

    /// <summary>Starts fetching the queued packages, unless a fetch runs or nothing is queued.</summary>
    public static void Fetch()
    {
        var self = Instance;
        if (self.isFetching || self.queue.Count == 0) return;

        // A fetch always starts from nothing loaded.
        self.StopAllRoutines();
        self.AbortRequests();
        self.manifestRoutine = null;
        self.DisposeLoadedAssetsNow();

        self.isFetching = true;
        self.isFetchError = false;
        self.fetchFailure = FetchFailureKind.None;
        self.fetchProgresses.Clear();
        self.fetchSuccesses.Clear();
        self.progressDebugTexts.Clear();
        self.StartRoutine(self.DoFetch(endsFetch: true), RoutineSegment.RealTime);
    }

    /// <summary>Starts the fetch routine at once, with no clean-up and without marking a fetch as running.</summary>
    public static void FetchOnDemand()
    {
        var self = Instance;
        self.StartRoutine(self.DoFetch(endsFetch: false), RoutineSegment.RealTime);
    }

    /// <summary>Downloads one package with a fresh copy (never from the cache) and throws it away: a check of the host.</summary>
    public static void TestCFC(string name)
    {
        var self = Instance;
        self.StartRoutine(self.DownloadAndDiscard(name), RoutineSegment.RealTime);
    }

    /// <param name="endsFetch">
    /// Only the run that <see cref="Fetch"/> started marks the fetch as ended: an on-demand run that
    /// finishes first must not let the loading screen go on while its packages still download.
    /// </param>
    private IEnumerator DoFetch(bool endsFetch)
    {
        if (!isInitialised && (manifestRoutine is null || !manifestRoutine.IsRunning))
            manifestRoutine = StartRoutine(DoInit(), RoutineSegment.RealTime);

        while (!isInitialised)
        {
            if (manifestState == MANIFEST_STATE.UNAVAILABLE)
            {
                if (endsFetch) isFetching = false;
                isFetchError = true;
                NoteFailure(manifestDamaged ? FetchFailureKind.Damaged : FetchFailureKind.Connection);
                FireUnfiredErrorHandlers();
                yield break;
            }
            yield return null;
        }

        // Each run waits for its own downloads: an on-demand fetch may start while the loading screen's runs.
        var downloads = new List<Routine>();
        var started = new HashSet<string>(StringComparer.Ordinal);
        while (queue.Count > 0)
        {
            string name = queue[0];
            queue.RemoveAt(0);
            // A second load of a loaded package is refused, so a name required twice is fetched once.
            if (!started.Add(name)) continue;
            downloads.Add(StartRoutine(DownloadAssetBundle(name, ForceDownload), RoutineSegment.RealTime));
        }

        for (int i = 0; i < downloads.Count; i++) yield return downloads[i];

        // Only the packages that arrived count as done; a failed one keeps its failure on show.
        if (endsFetch) isFetching = false;
    }

    private IEnumerator DownloadAssetBundle(string name, bool forceDownload)
    {
        VersionHash? version = null;
        if (!forceDownload)
        {
            if (!assetHashs.TryGetValue(name, out var listed))
            {
                // Without a version the package cannot be asked for; the scene that needs it would
                // then start without it, so this is a failed fetch, not a quiet success.
                fetchProgresses[name] = 0f;
                fetchSuccesses[name] = false;
                progressDebugTexts[name] = "Failed!";
                ErrorLog("RemoteResources: " + name + " is not listed in the manifest of the content host.");
                FailPackage(name, FetchFailureKind.Damaged);
                yield break;
            }
            version = listed;
        }

        fetchProgresses[name] = 0f;
        fetchSuccesses[name] = false;
        onProgressHandlers.TryGetValue(name, out var onProgress);

        // The manifest announces each package's size: no body larger than that (and a margin) is
        // taken in. Without it (a saved copy of an older manifest) the platform's package limit holds.
        var options = new WebRequestOptions { MaxBodyBytes = ContentPackageRequest.MaxPackageBytes };
        long announced = assetSizes.TryGetValue(name, out long size) ? size : -1;
        if (announced >= 0) options = options with { MaxBodyBytes = Math.Min(DownloadLimits.PackageMaxBytesFor(announced), ContentPackageRequest.MaxPackageBytes) };
        var failure = FetchFailureKind.Connection;

        for (int attempt = 1; attempt <= MAX_RETRY; attempt++)
        {
            var limits = Limits;
            var request = ContentPackageRequest.Get(BuildUrl(name), name, version, options);
            inFlight.Add(request);
            double startTime = Time.RealtimeSinceStartupAsDouble;
            double lastByteTime = startTime;
            long lastBytes = 0;
            bool aborted = false;
            float lastProgress = -1f;

            while (!request.IsDone)
            {
                if (request.DownloadedBytes != lastBytes)
                {
                    lastByteTime = Time.RealtimeSinceStartupAsDouble;
                    lastBytes = request.DownloadedBytes;
                }
                float progress = request.Progress;
                if (progress < 1f && progress != lastProgress)
                {
                    lastProgress = progress;
                    fetchProgresses[name] = progress;
                    progressDebugTexts[name] = (progress * 100f).ToString("F2", CultureInfo.InvariantCulture) + "%";
                    if (debugText != null) DebugLog("Download progress: " + (progress * 100f).ToString(CultureInfo.InvariantCulture) + "%");
                    onProgress?.Invoke(progress);
                }
                yield return null;
                if (request.IsDone) break;
                double now = Time.RealtimeSinceStartupAsDouble;
                if (now - lastByteTime > limits.StallSeconds)
                {
                    request.Abort();
                    aborted = true;
                    DebugLog("Download aborted: timeout");
                }
                else if (now - startTime > limits.PackageSecondsFor(Math.Max(announced, Math.Max(request.ExpectedBytes, request.DownloadedBytes))))
                {
                    // Bytes still trickle in, but too slowly for the download ever to be of use.
                    request.Abort();
                    aborted = true;
                    DebugLog("Download aborted: " + name + " took longer than "
                        + ((int)(now - startTime)).ToString(CultureInfo.InvariantCulture) + " s");
                }
            }
            inFlight.Remove(request);

            if (!aborted && !request.IsNetworkError && !request.IsHttpError && request.Package is { } package)
            {
                Loaded(name, package);
                request.Dispose();
                yield break;
            }

            // A package the folder on this machine lacks is missing from the game's content, not held
            // up on the way: no connection is to blame, and waiting will not bring it.
            bool fromThisMachine = IsFileHost;
            failure = request.IsDamaged || fromThisMachine ? FetchFailureKind.Damaged : FetchFailureKind.Connection;
            if (request.IsDamaged)
                ErrorLog("Invalid bundle! Could be corrupted: " + name + " (" + request.Error + ")");
            else
                DebugLog("www error or aborted! " + request.Error);
            request.Dispose();

            if (fromThisMachine) break;
            if (attempt < MAX_RETRY)
            {
                float wait = RETRY_TIMER[attempt];
                DebugLog("Retrying " + name + " in " + wait.ToString(CultureInfo.InvariantCulture) + "s...");
                yield return Wait.RealSeconds(wait);
            }
        }

        progressDebugTexts[name] = "Failed!";
        FailPackage(name, failure);
    }

    private void Loaded(string name, ContentPackage package)
    {
        fetchProgresses[name] = 1f;
        fetchSuccesses[name] = true;
        progressDebugTexts[name] = "Done!";
        loadedAssetBundles[name] = package;
        if (package.HoldsScenes)
        {
            scenes.AddRange(package.GetAllScenePaths());
            return;
        }
        var template = package.LoadAsset<SceneObject>(name);
        abPrefabs[name] = new Dictionary<string, SceneObject?>(StringComparer.Ordinal) { [name] = template };
        if (onDoneHandlers.TryGetValue(name, out var onDone)) onDone?.Invoke(template);
    }

    private void FailPackage(string name, FetchFailureKind kind)
    {
        isFetchError = true;
        NoteFailure(kind);
        if (onErrorHandlers.TryGetValue(name, out var record))
        {
            record.isFired = true;
            record.handler?.Invoke();
        }
    }

    // Damaged content is the more telling news: a connection failure never hides it.
    private void NoteFailure(FetchFailureKind kind)
    {
        if (fetchFailure != FetchFailureKind.Damaged) fetchFailure = kind;
    }

    private void FireUnfiredErrorHandlers()
    {
        foreach (var record in onErrorHandlers.Values)
        {
            if (record.isFired) continue;
            record.isFired = true;
            record.handler?.Invoke();
        }
    }

    private IEnumerator DownloadAndDiscard(string name)
    {
        // A plain download, checked but never loaded: the package may be loaded already, and a second
        // load of it would be refused.
        using var request = WebRequest.Get(BuildUrl(name));
        yield return request;
        if (request.Error is not null)
        {
            DebugLog("www error or aborted! " + request.Error);
            yield break;
        }
        try
        {
            LoadedPackages.Open(request.Bytes, name);
            DebugLog("Downloaded " + name + " (" + request.Bytes.Length.ToString(CultureInfo.InvariantCulture) + " bytes) and discarded it");
        }
        catch (ContentPackageException e)
        {
            ErrorLog("Invalid bundle! Could be corrupted: " + name + " (" + e.Message + ")");
        }
    }

    private void AbortRequests()
    {
        for (int i = 0; i < inFlight.Count; i++)
        {
            var request = inFlight[i];
            // A request that finished this frame has loaded its package before our routine saw it.
            if (request.IsDone) request.Package?.Unload(unloadAllLoadedObjects: true);
            request.Dispose();
        }
        inFlight.Clear();
    }
}
