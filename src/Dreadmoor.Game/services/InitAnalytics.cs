using Dreadmoor.Platform;
using Dreadmoor.Platform.Services;

namespace Dreadmoor.Services;

/// <summary>Starts the analytics service when its object is made (a first-scene resident).</summary>
public sealed class InitAnalytics : Behaviour
{
    protected override void OnCreated()
    {
        if (!PhoneServices.Analytics.IsInitialized) PhoneServices.Analytics.Initialize();
    }
}
