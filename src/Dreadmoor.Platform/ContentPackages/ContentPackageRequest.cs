using System.IO.Hashing;
using Dreadmoor.Platform.Network;

namespace Dreadmoor.Platform.ContentPackages;

/// <summary>
/// Downloads a content package and loads it. With a version the download cache is used: a cached copy
/// of that version is served without any request; a download must match the version (else it is
/// refused and not cached); a cached copy that no longer matches is dropped and fetched again. Without
/// a version the package is always downloaded and never cached (the manifest package, or forcing a
/// fresh copy). Checking and opening the package happen on the worker thread; once done, the package is
/// loaded on the main thread and <see cref="Package"/> holds it.
/// </summary>
/// <example>
/// <code>
/// var request = ContentPackageRequest.Get(baseAddress + "zombieaa_v01?" + ticks, manifest.GetHash("zombieaa_v01"));
/// yield return request;
/// if (request.Error is null) walker = request.Package!.LoadAsset&lt;SceneObject&gt;("zombieaa_v01");
/// </code>
/// </example>
public sealed class ContentPackageRequest : WebRequest
{
    private readonly string cacheFolder;
    private readonly VersionHash? cacheKey;
    private readonly Func<byte[], bool>? matches;
    private string? note;
    private volatile bool damaged;

    private ContentPackageRequest(string url, string? packageName, VersionHash? cacheKey, Func<byte[], bool>? matches, WebRequestOptions? options)
        : base(url, options)
    {
        PackageName = packageName ?? PackageCache.PackageNameOf(url) ?? "";
        this.cacheKey = cacheKey;
        this.matches = matches;
        cacheFolder = PackageCache.Folder;
    }

    /// <summary>Requests the package the address ends in; with <paramref name="version"/> through the cache.</summary>
    public static ContentPackageRequest Get(string url, VersionHash? version = null, WebRequestOptions? options = null)
        => Start(new ContentPackageRequest(url, null, version, version is VersionHash v ? bytes => VersionHash.Of(bytes) == v : null, options));

    /// <summary>Requests a package under a name of its own choosing (when the address does not end in it).</summary>
    public static ContentPackageRequest Get(string url, string packageName, VersionHash? version, WebRequestOptions? options = null)
        => Start(new ContentPackageRequest(url, packageName, version, version is VersionHash v ? bytes => VersionHash.Of(bytes) == v : null, options));

    /// <summary>
    /// Requests a package cached under a 32-bit cache version and checked by its CRC-32 (0 checks nothing):
    /// a changed cache version fetches again, a body with another CRC-32 is refused.
    /// </summary>
    public static ContentPackageRequest GetWithCrc(string url, uint cacheVersion, uint expectedCrc, WebRequestOptions? options = null)
        => Start(new ContentPackageRequest(url, null, new VersionHash(0, 0, 0, cacheVersion),
            bytes => expectedCrc == 0 || Crc32.HashToUInt32(bytes) == expectedCrc, options));

    private static ContentPackageRequest Start(ContentPackageRequest request)
    {
        request.Begin();
        return request;
    }

    /// <summary>The largest package file a request accepts, whatever its options say.</summary>
    public const long MaxPackageBytes = PackageFormat.MaxPackageBytes;

    public string PackageName { get; }

    /// <summary>
    /// The body arrived whole but was refused: not a package, damaged, or not the version asked for.
    /// (It also counts as a network error, as it always has; this tells the two apart.)
    /// </summary>
    public bool IsDamaged => IsDone && damaged;

    /// <summary>The loaded package once done without error; null otherwise.</summary>
    public ContentPackage? Package => Product as ContentPackage;

    private protected override async Task RunAsync(Uri address, TransferState transfer, TransferOutcome outcome, CancellationToken cancel)
    {
        string? nameProblem = AssetNames.CheckPackageName(PackageName);
        if (nameProblem is not null)
        {
            outcome.NetworkError = $"The address does not name a content package: {nameProblem}.";
            return;
        }
        if (cacheKey is VersionHash key)
        {
            var cached = PackageCache.TryRead(cacheFolder, PackageName, key, matches!, out bool damaged);
            if (cached is not null)
            {
                try
                {
                    outcome.Product = ContentPackageReader.Read(cached, PackageName);
                    outcome.Body = cached;
                    outcome.ResponseCode = 200;
                    outcome.FromCache = true;
                    return;
                }
                catch (ContentPackageException)
                {
                    PackageCache.Drop(cacheFolder, PackageName, key);
                    damaged = true;
                }
            }
            if (damaged) note = $"The cached copy of '{PackageName}' ({key}) was damaged; it was dropped and is fetched again.";
        }

        // No package is larger than a package may be, so no body is buffered beyond it.
        long limit = Math.Min(Options.MaxBodyBytes, MaxPackageBytes);
        await Transfers.DownloadAsync(address, transfer, outcome, limit, cancel).ConfigureAwait(false);
        if (outcome.NetworkError is not null || outcome.HttpError is not null) return;

        if (matches is not null && !matches(outcome.Body))
        {
            damaged = true;
            outcome.ProcessingError = $"The downloaded package '{PackageName}' does not match its version {cacheKey}; it was refused and not cached.";
            return;
        }
        try
        {
            outcome.Product = ContentPackageReader.Read(outcome.Body, PackageName);
        }
        catch (ContentPackageException e)
        {
            damaged = true;
            outcome.ProcessingError = "Invalid package: " + e.Message;
            return;
        }
        if (cacheKey is VersionHash version)
        {
            try
            {
                PackageCache.Store(cacheFolder, PackageName, version, outcome.Body);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                note = $"The package '{PackageName}' could not be cached: {e.Message}";
            }
        }
    }

    private protected override void OnCompleted()
    {
        if (note is not null) Log.Error("ContentPackageRequest -> " + note);
        if (Error is not null) Log.Error($"ContentPackageRequest -> {PackageName}: {Error}");
        if (Product is not ContentPackage package) return;
        try
        {
            LoadedPackages.Add(package);
        }
        catch (InvalidOperationException e)
        {
            FailAfterTransfer(e.Message);
            Log.Error($"ContentPackageRequest -> {PackageName}: {e.Message}");
        }
    }
}
