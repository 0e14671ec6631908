/*
 * Fills the name, version and size tables that the package downloads look up, from a downloaded
 * manifest or, failing that, from names and hashes saved in preferences. DoInit drives the work as
 * a routine: it waits for the download, whose outcome comes back through manifestState, and then
 * accepts it or tries the saved copy. DoFetch polls isInitialised and manifestState meanwhile, so
 * UNAVAILABLE may be set only once both sources have failed. When they have, manifestDamaged
 * decides which kind of failure it reports.
 */
using System.Collections;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.ContentPackages;
using Dreadmoor.Platform.Network;

namespace Dreadmoor.Startup;

public sealed partial class RemoteResources
{
    // The last manifest download brought something that was not a manifest (not a host that was down).
    private bool manifestDamaged;

    /// <summary>The names and versions the manifest lists, in its order.</summary>
    public static IReadOnlyList<string> ManifestPackageNames => Instance.assetHashOrder;

    public static bool TryGetManifestHash(string name, out VersionHash hash) => Instance.assetHashs.TryGetValue(name, out hash);

    /// <summary>Loads the manifest: downloaded, else the copy saved by an earlier download.</summary>
    private IEnumerator DoInit()
    {
        // A new run must leave an earlier UNAVAILABLE behind, or DoFetch's wait loop would give up
        // on the old result.
        manifestState = MANIFEST_STATE.NEED_INIT;
        manifestDamaged = false;
        yield return DownloadAssetBundleManifest(MANIFEST_FILE_NAME);

        if (manifestState == MANIFEST_STATE.REMOTE)
        {
            DebugLog("Manifest initialised - REMOTE");
            isInitialised = true;
            yield break;
        }

        DebugLog("Unable to download manifest... try falling back to local");
        if (LoadLocalCopy())
        {
            DebugLog("Manifest initialised - LOCAL");
            manifestState = MANIFEST_STATE.LOCAL;
            isInitialised = true;
        }
        else
        {
            // REMOTE_UNAVAILABLE keeps DoFetch waiting while the saved copy is tried; this state
            // ends the wait as a failure.
            manifestState = MANIFEST_STATE.UNAVAILABLE;
        }
    }

    private IEnumerator DownloadAssetBundleManifest(string name)
    {
        // A host that never answers must not hold the loading screen (which waits with time paused):
        // the request has a stall limit and an overall limit, and a few attempts when no saved copy
        // could stand in for it.
        int attempts = HasLocalCopy() ? 1 : MANIFEST_MAX_ATTEMPTS;
        for (int attempt = 1; attempt <= attempts; attempt++)
        {
            string url = BuildUrl(name);
            DebugLog("Downloading asset bundle manifest");
            DebugLog("Url is: " + url);

            var limits = Limits;
            var request = ContentPackageRequest.Get(url, name, version: null,
                new WebRequestOptions { TimeoutSeconds = limits.ManifestSeconds, MaxBodyBytes = limits.ManifestMaxBytes });
            // Listed while it runs, so that AbortRequests can dispose of it if this routine is
            // stopped at the yield below.
            inFlight.Add(request);
            double lastByteTime = Time.RealtimeSinceStartupAsDouble;
            long lastBytes = 0;
            while (!request.IsDone)
            {
                if (request.DownloadedBytes != lastBytes)
                {
                    lastByteTime = Time.RealtimeSinceStartupAsDouble;
                    lastBytes = request.DownloadedBytes;
                }
                yield return null;
                // IsDone is read again because the request may have finished during the yielded
                // frame; a finished one must not be aborted. Each change in the byte count
                // restarts the stall clock.
                if (!request.IsDone && Time.RealtimeSinceStartupAsDouble - lastByteTime > limits.StallSeconds)
                {
                    request.Abort();
                    DebugLog("Download aborted: timeout");
                }
            }
            inFlight.Remove(request);

            // The tables must be filled before the package is unloaded, since the unload takes the
            // loaded manifest object with it.
            bool read = ReadManifest(request);
            request.Package?.Unload(unloadAllLoadedObjects: true);
            request.Dispose();
            if (read)
            {
                SaveLocalCopy();
                DebugLog("Asset bundle manifest saved locally");
                manifestState = MANIFEST_STATE.REMOTE;
                yield break;
            }

            manifestState = MANIFEST_STATE.REMOTE_UNAVAILABLE;
            if (attempt < attempts)
            {
                // The wait after attempt 1 is RETRY_TIMER[1], so the table needs entries up to
                // index attempts - 1; no wait follows the last attempt.
                float wait = RETRY_TIMER[attempt];
                DebugLog("Retrying " + name + " in " + wait.ToString(System.Globalization.CultureInfo.InvariantCulture) + "s...");
                yield return Wait.RealSeconds(wait);
            }
        }
    }

    private bool ReadManifest(ContentPackageRequest request)
    {
        if (request.IsDamaged)
        {
            // It arrived, so the connection is fine: what came is not a manifest package.
            manifestDamaged = true;
            ErrorLog("AssetBundleManifest downloaded is corrupted! (" + request.Error + ")");
            return false;
        }
        if (request.IsNetworkError || request.IsHttpError)
        {
            // The flag describes the latest attempt: a lost connection after a damaged download is
            // reported as a connection failure.
            manifestDamaged = false;
            DebugLog(request.Error ?? "The manifest download failed.");
            return false;
        }
        var manifest = request.Package?.LoadAsset<PackageManifest>(MANIFEST_ASSET_NAME);
        if (manifest is null)
        {
            manifestDamaged = true;
            ErrorLog("AssetBundleManifest downloaded is corrupted!");
            return false;
        }
        manifestDamaged = false;
        // Cleared only once a manifest is in hand, so a failed attempt leaves the tables as they
        // were.
        assetHashs.Clear();
        assetHashOrder.Clear();
        assetSizes.Clear();
        foreach (var package in manifest.GetAllPackageNames())
        {
            var hash = manifest.GetHash(package);
            DebugLog("AssetBundle Discovered: " + package + " Hash: " + hash);
            assetHashs[package] = hash;
            assetHashOrder.Add(package);
            // A package without a size stays out of assetSizes, and its download then falls back
            // to the platform's package limit.
            if (manifest.TryGetSize(package, out long size)) assetSizes[package] = size;
        }
        return true;
    }

    /// <summary>
    /// Writes two parallel arrays, where index i of both belongs to the same package. Sizes are not
    /// saved.
    /// </summary>
    private void SaveLocalCopy()
    {
        var hashes = new string[assetHashOrder.Count];
        for (int i = 0; i < hashes.Length; i++) hashes[i] = assetHashs[assetHashOrder[i]].ToString();
        SavedStringArray.Write(SAVED_NAMES_KEY, assetHashOrder);
        SavedStringArray.Write(SAVED_HASHES_KEY, hashes);
    }

    private static bool HasLocalCopy() => Preferences.HasKey(SAVED_NAMES_KEY) && Preferences.HasKey(SAVED_HASHES_KEY);

    private bool LoadLocalCopy()
    {
        if (!HasLocalCopy()) return false;
        string[] names = SavedStringArray.Read(SAVED_NAMES_KEY);
        string[] hashes = SavedStringArray.Read(SAVED_HASHES_KEY);
        // Names and hashes pair up by index, so 3 names with 2 hashes are refused; an empty name
        // list passes and yields an empty manifest.
        if (names.Length != 0 && names.Length != hashes.Length) return false;

        // Every hash is parsed before the tables are touched, so a bad entry halfway through
        // leaves them unchanged.
        var parsed = new VersionHash[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // A damaged copy cannot say which versions the cache may serve, so none of it is used.
            if (!VersionHash.TryParse(hashes[i], out parsed[i]))
            {
                ErrorLog("RemoteResources: the saved manifest is damaged (the version of " + names[i] + " is not 32 hexadecimal digits); it is not used.");
                return false;
            }
        }
        assetHashs.Clear();
        assetHashOrder.Clear();
        assetSizes.Clear();
        for (int i = 0; i < names.Length; i++)
        {
            // The first entry of a repeated name wins: A, B, A gives the order A, B with A's first
            // hash.
            if (assetHashs.TryAdd(names[i], parsed[i])) assetHashOrder.Add(names[i]);
        }
        DebugLog("Asset bundle manifest loaded from local");
        return true;
    }
}
