using Dreadmoor.Platform;

namespace Dreadmoor.Weapons;

/// <summary>A barrel that a shot or a swing sets off.</summary>
public sealed class ExplosiveBarrel : Behaviour
{
    [RuntimeState] public bool isDetonated;

    public void Detonate()
    {
        if (isDetonated) return;
        isDetonated = true;
    }
}
