using System.Numerics;
using Dreadmoor.Platform;

namespace Dreadmoor.Content.Demo;

/// <summary>The gun breathes in the hands and kicks a little with each shot of the demo.</summary>
public sealed class DemoGunSway : Behaviour
{
    public Vector3 Rest;
    public Vector3 RestAngles;

    private float time;

    protected override void OnUpdate()
    {
        time += Time.DeltaTime;
        float kick = MathF.Max(0f, MathF.Sin(time * 18f)) * 0.008f;
        Transform.LocalPosition = Rest + new Vector3(0.004f * MathF.Sin(time * 1.3f), 0.003f * MathF.Sin(time * 2.1f), -kick);
        Transform.LocalRotation = GameMath.Euler(RestAngles + new Vector3(kick * 90f, 0.4f * MathF.Sin(time * 0.9f), 0f));
    }
}
