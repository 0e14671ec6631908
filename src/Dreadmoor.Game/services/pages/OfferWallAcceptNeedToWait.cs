using Dreadmoor.Platform;

namespace Dreadmoor.Services;

/// <summary>The accept control of the offer wall's "rewards take a while" notice: it is not shown again.</summary>
public sealed class OfferWallAcceptNeedToWait : Behaviour
{
    public void Accept() => OfferWallManager.Instance?.AcceptNeedToWait();
}
