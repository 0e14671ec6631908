using Dreadmoor.Platform;

namespace Dreadmoor.DemoKit;

/// <summary>A thrown grenade: bounces about on its body and bursts when its fuse is out.</summary>
public sealed class DemoGrenade : Behaviour
{
    public float fuse = 2.5f;
    public DemoBlast? blast;

    [RuntimeState] public float burning;

    protected override void OnUpdate()
    {
        burning += Time.DeltaTime;
        if (burning >= fuse) blast?.Burst(Transform.Position);
    }
}
