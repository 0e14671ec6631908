namespace Dreadmoor.Platform.Services;

/// <summary>How the stand-in offer wall answers a connect.</summary>
public enum OfferWallConnectMode
{
    AtOnce,
    AfterDelay,
    Never,
}
