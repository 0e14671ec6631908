using Dreadmoor.Platform;
using Dreadmoor.Services;

namespace Dreadmoor.Startup;

/// <summary>
/// The offer wall as the app-launch loading screen uses it: the game's <see cref="OfferWallManager"/>
/// (<see cref="OfferWallManagerLoadingOfferWall"/>) in play; tests put in their own to script content
/// that is ready, late or never there.
/// </summary>
public interface ILoadingOfferWall
{
    /// <summary>Whether an offer-wall manager is loaded at all.</summary>
    bool IsPresent { get; }

    bool IsPlacementContentReady(OfferWallManager.PLACEMENT placement);

    /// <summary>Shows the placement's content when it is ready; the notices may be null.</summary>
    void OfferWallEndpointHere(OfferWallManager.PLACEMENT placement, EventList? onContentShowInvoked, EventList? onContentDismissed, EventList? onNoContentProceed);

    /// <summary>Content was asked for or is on the screen.</summary>
    bool IsBusyWithContent();
}
