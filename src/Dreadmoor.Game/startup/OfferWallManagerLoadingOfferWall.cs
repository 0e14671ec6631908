/*
 * Forwards the loading screen's questions to OfferWallManager.Instance, read afresh on each call,
 * so no manager is cached here; while there is none, the questions are answered with false.
 */
using Dreadmoor.Platform;
using Dreadmoor.Services;

namespace Dreadmoor.Startup;

/// <summary>The loading screen's offer wall in play: the game's offer-wall manager, when one is loaded.</summary>
public sealed class OfferWallManagerLoadingOfferWall : ILoadingOfferWall
{
    public bool IsPresent => OfferWallManager.Instance != null;

    public bool IsPlacementContentReady(OfferWallManager.PLACEMENT placement)
        => OfferWallManager.Instance is { } manager && manager.IsPlacementContentReady(placement);

    /// <summary>
    /// Without a manager this does nothing and invokes none of the three event lists, so check
    /// IsPresent before waiting on one.
    /// </summary>
    public void OfferWallEndpointHere(OfferWallManager.PLACEMENT placement, EventList? onContentShowInvoked, EventList? onContentDismissed, EventList? onNoContentProceed)
        => OfferWallManager.Instance?.OfferWallEndpointHere(placement, onContentShowInvoked, onContentDismissed, onNoContentProceed);

    public bool IsBusyWithContent() => OfferWallManager.Instance is { } manager && manager.IsBusyWithContent();
}
