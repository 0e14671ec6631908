namespace Dreadmoor.Platform.Network;

/// <summary>How the machine reaches a network, as a phone would report it.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
