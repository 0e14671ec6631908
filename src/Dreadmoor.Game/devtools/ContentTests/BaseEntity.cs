using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>The benches' empty entity base: its when-enabled step does nothing.</summary>
public abstract class BaseEntity : Behaviour
{
    protected override void OnEnabled()
    {
    }
}
