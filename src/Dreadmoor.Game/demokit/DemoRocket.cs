using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;

namespace Dreadmoor.DemoKit;

/// <summary>The launcher's rocket: flies straight along its forward and bursts at the first thing in its way, or at the end of its life.</summary>
public sealed class DemoRocket : Behaviour
{
    public float flightSpeed = 40f;
    public float lifetime = 5f;
    public int mask = Layers.DefaultCastMask;
    public DemoBlast? blast;

    [RuntimeState] public float age;

    protected override void OnUpdate()
    {
        if (blast == null || blast.burst) return;
        float dt = Time.DeltaTime;
        age += dt;
        var t = Transform;
        float travel = flightSpeed * dt;
        if (ScenePhysics.Raycast(t.Position, t.Forward, out var hit, travel + 0.1f, mask, includeTriggers: false)) blast.Burst(hit.Point - t.Forward * 0.1f);
        else if (age >= lifetime) blast.Burst(t.Position);
        else t.Position += t.Forward * travel;
    }
}
