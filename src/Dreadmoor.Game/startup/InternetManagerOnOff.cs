using Dreadmoor.Platform;

namespace Dreadmoor.Startup;

/// <summary>Keeps the connectivity monitor's periodic checks on for as long as its object exists.</summary>
public sealed class OnOffInternetManager : Behaviour
{
    protected override void OnCreated() => InternetManager.AutoPolling = true;

    protected override void OnRemoved() => InternetManager.AutoPolling = false;
}
