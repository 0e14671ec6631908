using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Startup;

namespace Dreadmoor.Weapons;

/// <summary>Makes the enemy skin table and the content-package manager exist early, before the round needs them.</summary>
public sealed class WarmupInstances : Behaviour
{
    protected override void OnCreated()
    {
        _ = ZombieDataResource.Instance;
        _ = RemoteResources.Instance;
    }
}
