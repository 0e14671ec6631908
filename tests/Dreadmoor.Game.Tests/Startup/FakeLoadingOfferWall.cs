/*
 * Plays the offer wall for loading tests, with readiness and dismissal controlled by the test. It
 * notes the real time of every readiness poll and every placement call, so a test can check when
 * the loading code asked.
 */
using Dreadmoor.Platform;
using Dreadmoor.Services;
using Dreadmoor.Startup;

namespace Dreadmoor.Game.Tests.Startup;

/// <summary>An offer wall whose app-launch content the test makes ready, shows and dismisses.</summary>
internal sealed class FakeLoadingOfferWall : ILoadingOfferWall
{
    public bool Present = true;
    public bool Ready;
    public bool Busy;
    public readonly List<double> PollTimes = new();
    public readonly List<double> EndpointTimes = new();
    public EventList? Dismissed;

    public bool IsPresent => Present;

    public bool IsPlacementContentReady(OfferWallManager.PLACEMENT placement)
    {
        Assert.Equal(OfferWallManager.PLACEMENT.APP_LAUNCH, placement);
        PollTimes.Add(Time.RealtimeSinceStartupAsDouble);
        return Ready;
    }

    public void OfferWallEndpointHere(OfferWallManager.PLACEMENT placement, EventList? onContentShowInvoked, EventList? onContentDismissed, EventList? onNoContentProceed)
    {
        EndpointTimes.Add(Time.RealtimeSinceStartupAsDouble);
        // Without ready content the caller is told to proceed at once, and neither the busy flag
        // nor the dismissal callback is touched.
        if (!Ready)
        {
            onNoContentProceed?.Invoke();
            return;
        }
        Busy = true;
        Dismissed = onContentDismissed;
        onContentShowInvoked?.Invoke();
    }

    public void Dismiss()
    {
        // Busy is cleared before the callback, so code run by the dismissal already sees the wall
        // as free.
        Busy = false;
        Dismissed?.Invoke();
    }

    public bool IsBusyWithContent() => Busy;
}
