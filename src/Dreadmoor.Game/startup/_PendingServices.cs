// Minimal stand-ins for the content-package manager and the advert and offer-wall services, which are
// being written at the same time. They carry only what start-up, the loading screen and the exit path
// call, under the names and namespaces those classes will have, and behave like a run with nothing to
// download, no advert ready and no offer-wall content. This file goes away when they land.
#pragma warning disable IDE0130
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Startup
{
    public sealed class RemoteResources : Behaviour
    {
        private static readonly List<string> Queue = new();

        static RemoteResources() => Engine.OnReset(Queue.Clear);

        public static void Require(string name) => Queue.Add(name);

        public static void ClearRequirement() => Queue.Clear();

        public static bool HasResourcesToFetch() => Queue.Count > 0;

        public static void Fetch() => Queue.Clear();

        public static bool IsFetching() => false;

        public static bool IsFetchError() => false;

        public static float GetFetchProgress() => 0f;

        public static string GetFetchProgressPercentageString() => "0.00%";

        public static void DisposeLoadedAssets() { }

        public static void Cleanup() => Queue.Clear();
    }
}

namespace Dreadmoor.Services
{
    public sealed class AdManager : Behaviour
    {
        private static AdManager? instance_;

        static AdManager() => Engine.OnReset(() => instance_ = null);

        public static AdManager? Instance => PersistentInstance.FindPlaced(ref instance_);

        public void ShowBannerAds() { }

        public void HideBannerAds() { }

        public bool DisplayInterstitialAd(Action callback) => false;
    }

    public sealed class OfferWallManager : Behaviour
    {
        public enum PLACEMENT
        {
            APP_LAUNCH = 0,
        }

        public enum CONTENT_STATE
        {
            IDLE = 0,
            INVOKED = 1,
            SHOWING = 2,
            DISMISSED = 3,
        }

        private static OfferWallManager? instance_;

        static OfferWallManager() => Engine.OnReset(() => instance_ = null);

        public static OfferWallManager? Instance => PersistentInstance.FindPlaced(ref instance_);

        public bool IsPlacementContentReady(PLACEMENT whichPlacement) => false;

        public void OfferWallEndpointHere(PLACEMENT placement, EventList? onContentShowInvoked, EventList? onContentDismissed, EventList? onNoContentProceed)
            => onNoContentProceed?.Invoke();

        public bool IsBusyWithContent() => false;
    }

    public sealed class OfferWallEndPointHere : Behaviour
    {
        public void ActivateEndpoint() { }
    }
}
