/*
 * Separates the advert panel's contents, so the offer wall closes only its own.
 */
namespace Dreadmoor.Platform.Services;

public enum AdvertStandInKind
{
    None,
    Interstitial,
    RewardedVideo,
    OfferWall,
}
