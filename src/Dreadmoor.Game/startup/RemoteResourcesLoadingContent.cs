/*
 * Forwards the loading screen's calls to the static RemoteResources and keeps no state of its own,
 * so any two instances report the same queue and fetch.
 */
namespace Dreadmoor.Startup;

/// <summary>The loading screen's packages in play: the game's content-package manager.</summary>
public sealed class RemoteResourcesLoadingContent : ILoadingContent
{
    public bool HasResourcesToFetch() => RemoteResources.HasResourcesToFetch();

    public void Fetch() => RemoteResources.Fetch();

    public bool IsFetching() => RemoteResources.IsFetching();

    public bool IsFetchError() => RemoteResources.IsFetchError();

    /// <summary>
    /// Damaged alone has its own text; any other kind, None included, gets the failed text, so the
    /// answer means something only while IsFetchError is true.
    /// </summary>
    public string GetFetchErrorText() => RemoteResources.FetchFailure == FetchFailureKind.Damaged
        ? LoadingManager.FETCH_DAMAGED_TEXT
        : LoadingManager.FETCH_FAILED_TEXT;

    public float GetFetchProgress() => RemoteResources.GetFetchProgress();

    public string GetFetchProgressPercentageString() => RemoteResources.GetFetchProgressPercentageString();

    public void DisposeLoadedAssets() => RemoteResources.DisposeLoadedAssets();

    public void Cleanup() => RemoteResources.Cleanup();
}
