using System.Numerics;
using Dreadmoor.Platform;

namespace Dreadmoor.Content.Enemies;

/// <summary>The robot's tracer: a streak that flies straight along its forward direction.</summary>
public sealed class TracerFlight : Behaviour
{
    public float speed = 60f;

    protected override void OnUpdate() => Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
}
