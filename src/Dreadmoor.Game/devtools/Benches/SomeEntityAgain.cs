namespace Dreadmoor.DevTools;

/// <summary>An entity probe on the empty bench base: its when-enabled step does nothing.</summary>
public sealed class SomeEntityAgain : BaseEntity
{
    protected override void OnEnabled()
    {
    }
}
