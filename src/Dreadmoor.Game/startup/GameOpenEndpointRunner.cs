using Dreadmoor.Platform;
using Dreadmoor.Services;

namespace Dreadmoor.Startup;

/// <summary>Fires an offer-wall endpoint once the loading screen has closed, so its placement never
/// comes up behind the screen; then switches itself off for good.</summary>
public sealed class GameOpenEndpointRunner : Behaviour
{
    public OfferWallEndPointHere? ep;

    protected override void OnUpdate()
    {
        if (LoadingManager.isLoading) return;
        if (ep != null) ep.ActivateEndpoint();
        Enabled = false;
    }
}
