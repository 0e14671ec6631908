/*
 * Stands in for the content packages during loading tests: the test sets the public fields, the
 * loading code reads them through the interface, and counters record its calls. A fetch stays in
 * progress until the test or its hook clears the flag.
 */
using System.Globalization;
using Dreadmoor.Startup;

namespace Dreadmoor.Game.Tests.Startup;

/// <summary>Content packages whose download the test scripts frame by frame.</summary>
internal sealed class FakeLoadingContent : ILoadingContent
{
    public int Required;
    public bool Fetching;
    public bool Error;
    public float Progress;
    public int FetchCalls;
    public int DisposeCalls;
    public int CleanupCalls;

    /// <summary>Runs inside <see cref="Fetch"/>: a fetch that fails or ends at once.</summary>
    public Action<FakeLoadingContent>? OnFetch;

    public bool HasResourcesToFetch() => Required > 0;

    public void Fetch()
    {
        FetchCalls++;
        // The state is set before the hook runs, so a hook can overrule it, for example by raising
        // the error at once.
        Required = 0;
        Fetching = true;
        Error = false;
        OnFetch?.Invoke(this);
    }

    public bool IsFetching() => Fetching;

    public bool IsFetchError() => Error;

    public float GetFetchProgress() => Progress;

    /// <summary>
    /// Two decimals whatever the machine's culture: 0.5 gives "50.00%".
    /// </summary>
    public string GetFetchProgressPercentageString() => (Progress * 100f).ToString("F", CultureInfo.InvariantCulture) + "%";

    public void DisposeLoadedAssets() => DisposeCalls++;

    public void Cleanup()
    {
        CleanupCalls++;
        Required = 0;
        Fetching = false;
    }
}
