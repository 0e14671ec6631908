namespace Dreadmoor.Startup;

/// <summary>
/// How long and how large the content downloads may be. Every download has a stall limit (no new
/// byte) and an overall limit that grows with the package's size, so a host that drips bytes, sends
/// without end or never answers always ends in the loading screen's failure path. Tests put in small
/// limits to reach that path in seconds.
/// </summary>
/// <example>
/// <code>
/// RemoteResources.Limits = new DownloadLimits { PackageBaseSeconds = 2f };   // a test
/// double allowed = RemoteResources.Limits.PackageSecondsFor(request.ExpectedBytes);
/// </code>
/// </example>
public sealed record DownloadLimits
{
    /// <summary>Real seconds without a new byte after which an attempt is given up.</summary>
    public float StallSeconds { get; init; } = RemoteResources.STALL_TIMEOUT;

    /// <summary>The longest a manifest download may take in all.</summary>
    public float ManifestSeconds { get; init; } = RemoteResources.MANIFEST_TIMEOUT;

    /// <summary>The largest manifest package accepted: a few hundred bytes per listed package.</summary>
    public long ManifestMaxBytes { get; init; } = 1024 * 1024;

    /// <summary>What a package download may take whatever its size ...</summary>
    public float PackageBaseSeconds { get; init; } = 30f;

    /// <summary>... plus a second for every this many bytes of it (a slow but working connection).</summary>
    public long PackageBytesPerSecond { get; init; } = 16 * 1024;

    /// <summary>The overall limit of a package download of that many bytes (0 or less when unknown).</summary>
    public double PackageSecondsFor(long bytes) => PackageBaseSeconds + (bytes > 0 ? (double)bytes / PackageBytesPerSecond : 0.0);

    /// <summary>The body limit of a package the manifest announces at that size: the size and a margin.</summary>
    public static long PackageMaxBytesFor(long announcedBytes) => announcedBytes + announcedBytes / 8 + 4096;
}
