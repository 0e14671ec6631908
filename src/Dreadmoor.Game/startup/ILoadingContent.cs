namespace Dreadmoor.Startup;

/// <summary>
/// The content packages a scene change downloads, as the loading screen drives them: the game's
/// <see cref="RemoteResources"/> (<see cref="RemoteResourcesLoadingContent"/>) in play; tests put in
/// their own to script downloads that run, stall or fail.
/// </summary>
public interface ILoadingContent
{
    bool HasResourcesToFetch();

    void Fetch();

    bool IsFetching();

    bool IsFetchError();

    /// <summary>What the loading screen says when the fetch failed: a connection problem or damaged content.</summary>
    string GetFetchErrorText() => LoadingManager.FETCH_FAILED_TEXT;

    /// <summary>0..1 over the packages of the running fetch.</summary>
    float GetFetchProgress();

    string GetFetchProgressPercentageString();

    /// <summary>Unloads every loaded package with what was loaded from it.</summary>
    void DisposeLoadedAssets();

    /// <summary>Forgets the requirements, stops the downloads and unloads the packages.</summary>
    void Cleanup();
}
